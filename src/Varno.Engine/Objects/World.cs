/*
 * Keeps the scenes with their root objects and drives each behaviour from awake through enable,
 * start and the frame hooks to disable and destroy. Activation runs awake and enable at once, or
 * at the end of the outermost build, and queues the start hook; RunStarts runs it and only then
 * enters the behaviour in the sorted update lists. Destroy requests wait in queues until
 * ProcessDestroys, while DestroyNow acts at once. All state is static and held without locks, and
 * hooks may call back in, so flags are set before hooks run and lists are copied or swapped before
 * they are walked.
 */
using Varno.Engine.Core;
using Varno.Engine.Logging;
using Varno.Engine.Scenes;
using Varno.Engine.Tasks;

namespace Varno.Engine.Objects;

/// <summary>
/// Every live object and the lifecycle bookkeeping: pending creation and start hooks, the frame-hook lists
/// and the objects waiting to be destroyed.
/// </summary>
internal static class World
{
    private static readonly Comparison<Behaviour> ByOrderThenCreation = CompareOrder;
    private static readonly Predicate<Behaviour> IsGone = b => b.IsDestroyed;
    private static readonly IComparer<Behaviour> OrderComparer = Comparer<Behaviour>.Create(ByOrderThenCreation);

    private static readonly List<Behaviour> PendingAwake = new();
    private static readonly List<Component> DestroyingComponents = new();
    private static readonly List<Transform> DestroyingChildren = new();
    /// <summary>
    /// RunStarts swaps these two lists, so start requests made by a running hook land in the list
    /// that is not being walked.
    /// </summary>
    private static List<Behaviour> _pendingStarts = new();
    private static List<Behaviour> _startBuffer = new();
    private static readonly List<Behaviour> Updaters = new();
    private static readonly List<Behaviour> LateUpdaters = new();
    private static readonly List<EngineObject> DestroyQueue = new();
    private static readonly List<(EngineObject Target, double At)> DelayedDestroys = new();
    private static readonly List<Scene> Loaded = new();
    /// <summary>
    /// Above zero while templates are being built; Activate then only queues behaviours in
    /// PendingAwake.
    /// </summary>
    private static int _buildDepth;
    private static readonly List<Component[]> ComponentBuffers = new();
    private static readonly List<Transform[]> ChildBuffers = new();
    /// <summary>
    /// Shared by the component and child buffers: each copy in use holds one level, so a nested
    /// activation cannot overwrite the copy its caller is still walking.
    /// </summary>
    private static int _activationDepth;
    /// <summary>
    /// Set when a destroyed behaviour may still be in the update lists; RunLateUpdates then purges
    /// both.
    /// </summary>
    private static bool _updatersDirty;

    // The first active scene is a loaded one, as after every reset.
    static World()
    {
        StaticState.Register(Reset);
        Loaded.Add(ActiveScene);
    }

    public static Scene PersistentScene { get; private set; } = new("DontDestroyOnLoad", -1);

    public static Scene ActiveScene { get; private set; } = new("Untitled", -1);

    public static IReadOnlyList<Scene> LoadedScenes => Loaded;

    /// <summary>Forgets every object without running hooks; hosts unload scenes properly before this.</summary>
    public static void Reset()
    {
        // Objects are flagged before the scenes are replaced, so references still held elsewhere
        // read as destroyed.
        foreach (var scene in Loaded.Append(PersistentScene))
        {
            foreach (var root in scene.Roots) MarkDestroyed(root);
        }
        PendingAwake.Clear();
        _activationDepth = 0;
        _pendingStarts.Clear();
        _startBuffer.Clear();
        Updaters.Clear();
        LateUpdaters.Clear();
        DestroyQueue.Clear();
        DelayedDestroys.Clear();
        Loaded.Clear();
        _buildDepth = 0;
        PersistentScene = new Scene("DontDestroyOnLoad", -1);
        ActiveScene = new Scene("Untitled", -1);
        Loaded.Add(ActiveScene);
    }

    // ---- building ----

    public static void BeginBuild() => _buildDepth++;

    public static void EndBuild()
    {
        // Only the outermost build releases the queue. With a template built inside another, the
        // depth goes 2, 1, 0 and the hooks wait for 0, when the whole tree stands.
        if (--_buildDepth > 0) return;
        _buildDepth = 0;
        // An awake hook may start a build of its own, which fills and drains PendingAwake again,
        // so this round works on its own copy.
        var pending = PendingAwake.ToArray();
        PendingAwake.Clear();
        Array.Sort(pending, ByOrderThenCreation);
        foreach (var behaviour in pending)
        {
            // An earlier hook may have destroyed or switched off this one. One that is merely
            // inactive is not lost: it awakes when its object is next activated.
            if (behaviour.IsAliveAndActive()) Activate(behaviour);
        }
    }

    public static T Instantiate<T>(Template<T> template, Transform? parent) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        BeginBuild();
        try
        {
            var root = template.Build();
            // Parenting happens inside the build, so the awake hooks already see the final parent
            // and scene.
            if (parent is not null) root.transform.SetParent(parent, false);
            return root;
        }
        finally
        {
            // Runs even when the factory throws; otherwise the depth would stay above zero and no
            // later behaviour would awake.
            EndBuild();
        }
    }

    // ---- hierarchy ----

    public static void RegisterRoot(GameObject gameObject)
    {
        gameObject.OwnScene = ActiveScene;
        ActiveScene.Roots.Add(gameObject);
    }

    public static Scene SceneOf(GameObject gameObject)
    {
        var root = gameObject.transform;
        while (root.parent is not null) root = root.parent;
        return root.gameObject.OwnScene ?? ActiveScene;
    }

    public static void Reparent(Transform child, Transform? newParent)
    {
        // Read before the links change, because the scene is found by climbing to the present
        // root.
        var scene = SceneOf(child.gameObject);
        if (child.parent is null) scene.Roots.Remove(child.gameObject);
        else child.parent.Children.Remove(child);
        child.SetParentLink(newParent);
        if (newParent is null)
        {
            // An object that becomes a root stays in the scene it was in; its own field may be
            // outdated from before it was a child, so it is written again.
            child.gameObject.OwnScene = scene;
            scene.Roots.Add(child.gameObject);
        }
        else
        {
            newParent.Children.Add(child);
        }
        // Runs after the new link is set, since the new parent may be inactive; hooks can
        // therefore run inside a reparent.
        RefreshActivation(child.gameObject);
    }

    public static int RootIndex(Transform root) => SceneOf(root.gameObject).Roots.IndexOf(root.gameObject);

    public static void SetRootIndex(Transform root, int index)
    {
        var roots = SceneOf(root.gameObject).Roots;
        roots.Remove(root.gameObject);
        // The clamp uses the count after the removal: with three roots, two remain, so any index
        // from 2 up puts the root last.
        roots.Insert(Math.Clamp(index, 0, roots.Count), root.gameObject);
    }

    public static void KeepAcrossLoads(GameObject? gameObject)
    {
        if (!gameObject.IsAlive()) return;
        // Scenes own whole trees, so keeping a child keeps its root and everything under it.
        var root = gameObject.transform;
        while (root.parent is not null) root = root.parent;
        var scene = SceneOf(root.gameObject);
        if (scene == PersistentScene) return;
        scene.Roots.Remove(root.gameObject);
        root.gameObject.OwnScene = PersistentScene;
        PersistentScene.Roots.Add(root.gameObject);
    }

    // ---- activation ----

    public static void OnComponentAdded(Component component)
    {
        if (component is Behaviour behaviour && component.gameObject.activeInHierarchy) Activate(behaviour);
    }

    public static void RefreshActivation(GameObject gameObject)
    {
        var parent = gameObject.transform.parent;
        var active = gameObject.activeSelf && (parent is null || parent.gameObject.activeInHierarchy);
        SetHierarchyActive(gameObject, active);
    }

    public static void OnEnabledChanged(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed || !behaviour.gameObject.activeInHierarchy) return;
        // Disabling one behaviour does not stop its tasks here, unlike deactivating its object.
        if (behaviour.enabled) Activate(behaviour);
        else Deactivate(behaviour, stopTasks: false);
    }

    private static void SetHierarchyActive(GameObject gameObject, bool active)
    {
        // When the flag already matches, the branch below is in line too, so no hook runs twice.
        if (gameObject.activeInHierarchy == active) return;
        // The flag changes before any hook, so hooks read the new state and a switch back from
        // inside one can be noticed.
        gameObject.activeInHierarchy = active;
        if (ActivateComponents(gameObject, active)) ActivateChildren(gameObject, active);
    }

    /// <summary>
    /// Runs the hooks on a copy of the component list, since a hook may add or remove components. The copies live in
    /// buffers kept for each depth of nested activation, so objects that come and go every frame (recycled list
    /// views) allocate nothing once the buffers have grown. False when a hook switched the object back, which has
    /// already brought everything below it in line.
    /// </summary>
    private static bool ActivateComponents(GameObject gameObject, bool active)
    {
        var count = gameObject.Components.Count;
        var components = ActivationBuffer(ComponentBuffers, count);
        gameObject.Components.CopyTo(components);
        try
        {
            for (var i = 0; i < count; i++)
            {
                // A hook of an earlier component may have switched the object back; going on would
                // run hooks for a state that no longer holds.
                if (gameObject.activeInHierarchy != active) return false;
                if (components[i] is not Behaviour behaviour || behaviour.IsDestroyed) continue;
                if (active) Activate(behaviour);
                else Deactivate(behaviour, stopTasks: true);
            }
            return gameObject.activeInHierarchy == active;
        }
        finally
        {
            // Clearing keeps the long-lived buffer from holding on to destroyed objects; the level
            // is given back even when a hook throws.
            Array.Clear(components, 0, count);
            _activationDepth--;
        }
    }

    private static void ActivateChildren(GameObject gameObject, bool active)
    {
        var count = gameObject.transform.Children.Count;
        var children = ActivationBuffer(ChildBuffers, count);
        gameObject.transform.Children.CopyTo(children);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (gameObject.activeInHierarchy != active) return;
                // A child whose own switch is off stays inactive when its parent is activated.
                SetHierarchyActive(children[i].gameObject, active && children[i].gameObject.activeSelf);
            }
        }
        finally
        {
            Array.Clear(children, 0, count);
            _activationDepth--;
        }
    }

    /// <summary>The buffer of the next activation depth, at least <paramref name="count"/> long; the caller gives the depth back.</summary>
    private static T[] ActivationBuffer<T>(List<T[]> buffers, int count)
    {
        var depth = _activationDepth++;
        while (buffers.Count <= depth) buffers.Add([]);
        // Growing at least twofold keeps reallocations rare: a buffer of 4 asked for 5 becomes 8.
        // It may be longer than needed, so callers loop to their own count, not to its length.
        if (buffers[depth].Length < count) buffers[depth] = new T[Math.Max(count, 2 * buffers[depth].Length)];
        return buffers[depth];
    }

    private static void Activate(Behaviour behaviour)
    {
        if (_buildDepth > 0)
        {
            if (!PendingAwake.Contains(behaviour)) PendingAwake.Add(behaviour);
            return;
        }
        // Awake runs once, on the first activation, even when the behaviour is disabled; only the
        // enable hook needs it enabled.
        if (!behaviour.Awoken)
        {
            behaviour.Awoken = true;
            behaviour.InvokeAwake();
        }
        // Checked after awake, which may have disabled or destroyed the behaviour, or already
        // enabled its hooks through a nested call.
        if (!behaviour.enabled || behaviour.HooksEnabled || !behaviour.IsAliveAndActive()) return;
        behaviour.HooksEnabled = true;
        behaviour.InvokeOnEnable();
        // Start runs once in a lifetime, so enabling again queues nothing after it ran, and a
        // request still waiting is not doubled.
        if (!behaviour.Started && !behaviour.StartPending)
        {
            behaviour.StartPending = true;
            _pendingStarts.Add(behaviour);
        }
    }

    private static void Deactivate(Behaviour behaviour, bool stopTasks)
    {
        // Comes before the check below, so tasks stop even when the behaviour's hooks were already
        // disabled.
        if (stopTasks) TaskRunner.StopAll(behaviour);
        if (!behaviour.HooksEnabled) return;
        behaviour.HooksEnabled = false;
        behaviour.InvokeOnDisable();
    }

    // ---- frame phases ----

    public static void RunStarts()
    {
        // A start hook may create objects whose start hooks must also run before their first frame hook.
        for (var round = 0; _pendingStarts.Count > 0 && round < 16; round++)
        {
            (_startBuffer, _pendingStarts) = (_pendingStarts, _startBuffer);
            // Sorting covers one round only: a behaviour created by a start hook waits for the
            // next round, even with a lower order. After 16 rounds the rest stay queued for the
            // next call, so hooks that keep creating objects cannot hang the frame.
            _startBuffer.Sort(ByOrderThenCreation);
            foreach (var behaviour in _startBuffer)
            {
                // Cleared before the checks, so a behaviour disabled before its start can be
                // queued again when it is next enabled.
                behaviour.StartPending = false;
                if (behaviour.Started || behaviour.IsDestroyed || !behaviour.HooksEnabled) continue;
                behaviour.Started = true;
                behaviour.InvokeStart();
                AddToUpdateLists(behaviour);
            }
            _startBuffer.Clear();
        }
    }

    public static void RunUpdates()
    {
        for (var i = 0; i < Updaters.Count; i++)
        {
            var behaviour = Updaters[i];
            // Destroyed entries are skipped, not removed, so indexes hold during the walk; the
            // purge waits for the end of RunLateUpdates.
            if (behaviour.IsDestroyed) _updatersDirty = true;
            else if (behaviour.HooksEnabled) behaviour.InvokeUpdate();
        }
    }

    public static void RunLateUpdates()
    {
        for (var i = 0; i < LateUpdaters.Count; i++)
        {
            var behaviour = LateUpdaters[i];
            if (behaviour.IsDestroyed) _updatersDirty = true;
            else if (behaviour.HooksEnabled) behaviour.InvokeLateUpdate();
        }
        if (!_updatersDirty) return;
        Updaters.RemoveAll(IsGone);
        LateUpdaters.RemoveAll(IsGone);
        _updatersDirty = false;
    }

    private static void AddToUpdateLists(Behaviour behaviour)
    {
        // A behaviour is listed once and stays listed while disabled; the frame loops test
        // HooksEnabled instead.
        if (behaviour.Listed) return;
        behaviour.Listed = true;
        if (behaviour.HasUpdate) InsertSorted(Updaters, behaviour);
        if (behaviour.HasLateUpdate) InsertSorted(LateUpdaters, behaviour);
    }

    private static void InsertSorted(List<Behaviour> list, Behaviour behaviour)
    {
        var index = list.BinarySearch(behaviour, OrderComparer);
        // A search without a match returns the complement of the insertion point: with ids 5 and 9
        // listed at equal order, id 7 gives -2, and ~(-2) inserts at 1.
        list.Insert(index < 0 ? ~index : index, behaviour);
    }

    private static int CompareOrder(Behaviour a, Behaviour b)
    {
        var byOrder = a.ExecutionOrder.CompareTo(b.ExecutionOrder);
        // The id breaks ties by creation order, which also gives the unstable list sorts a
        // definite result.
        return byOrder != 0 ? byOrder : a.InstanceId.CompareTo(b.InstanceId);
    }

    // ---- destruction ----

    public static void ScheduleDestroy(EngineObject? target, float delay)
    {
        if (!target.IsAlive()) return;
        delay = Durations.Sanitize(delay);
        // Without a delay the target still lives until the next ProcessDestroys, so code running
        // now can go on using it.
        if (delay > 0) DelayedDestroys.Add((target, Time.timeAsDouble + delay));
        else DestroyQueue.Add(target);
    }

    /// <summary>When the next delayed destroy is due in game time; infinity when none waits.</summary>
    internal static double NextDelayedDestroy
    {
        get
        {
            var next = double.PositiveInfinity;
            foreach (var (_, at) in DelayedDestroys) next = Math.Min(next, at);
            // A filled queue is due at once, whatever the delays say, hence negative infinity.
            return DestroyQueue.Count > 0 ? double.NegativeInfinity : next;
        }
    }

    public static void ProcessDestroys()
    {
        // Walking backwards lets RemoveAt leave the unvisited entries in place; targets that fall
        // due together are therefore queued last added first.
        for (var i = DelayedDestroys.Count - 1; i >= 0; i--)
        {
            if (DelayedDestroys[i].At > Time.timeAsDouble + Time.Epsilon) continue;
            DestroyQueue.Add(DelayedDestroys[i].Target);
            DelayedDestroys.RemoveAt(i);
        }
        // The count is read on each pass, so undelayed destroys requested by a destroy hook are
        // handled in this same call. A target queued twice is skipped the second time, because it
        // is no longer alive.
        for (var i = 0; i < DestroyQueue.Count; i++) DestroyNow(DestroyQueue[i]);
        DestroyQueue.Clear();
    }

    public static void DestroyNow(EngineObject? target)
    {
        Redraw.Ask();
        if (!target.IsAlive()) return;
        switch (target)
        {
            case GameObject gameObject:
                DestroyObject(gameObject);
                break;
            // Tested before the general component case, since a transform is a component too;
            // every object must keep one.
            case Transform transform:
                Log.Error($"The transform of '{transform.name}' cannot be destroyed on its own; destroy the object instead.");
                break;
            case Component component:
                DestroyComponent(component);
                break;
        }
    }

    private static void DestroyObject(GameObject gameObject)
    {
        // The order matters: disable hooks run through the whole tree first, then destroy hooks,
        // and both still see a living object attached to its parent. Only then is it unlinked and
        // marked.
        SetHierarchyActive(gameObject, false);
        RunDestroyHooks(gameObject);
        var transform = gameObject.transform;
        // Must precede the unlinking, which clears the parent that tells where the object is
        // listed.
        if (transform.parent is null) SceneOf(gameObject).Roots.Remove(gameObject);
        else transform.parent.Children.Remove(transform);
        transform.SetParentLink(null);
        MarkDestroyed(gameObject);
    }

    /// <summary>
    /// Runs the destroy hooks of the object's components as they stand now, then of its children's. The lists are
    /// copied onto the end of shared scratch lists, so a hook that changes them is safe and destroying allocates
    /// nothing; a nested destroy appends past this call's range and removes its own before returning.
    /// </summary>
    private static void RunDestroyHooks(GameObject gameObject)
    {
        var first = DestroyingComponents.Count;
        DestroyingComponents.AddRange(gameObject.Components);
        var end = DestroyingComponents.Count;
        for (var i = first; i < end; i++)
        {
            // A behaviour that never awoke gets no destroy hook, and one already destroyed by an
            // earlier hook is passed over.
            if (DestroyingComponents[i] is Behaviour { Awoken: true, IsDestroyed: false } behaviour) behaviour.InvokeOnDestroy();
        }
        DestroyingComponents.RemoveRange(first, end - first);
        first = DestroyingChildren.Count;
        DestroyingChildren.AddRange(gameObject.transform.Children);
        end = DestroyingChildren.Count;
        for (var i = first; i < end; i++) RunDestroyHooks(DestroyingChildren[i].gameObject);
        DestroyingChildren.RemoveRange(first, end - first);
    }

    /// <summary>
    /// Flags the whole tree and stops its tasks without running destroy hooks; Reset relies on
    /// that, while DestroyObject runs them beforehand.
    /// </summary>
    private static void MarkDestroyed(GameObject gameObject)
    {
        gameObject.IsDestroyed = true;
        foreach (var component in gameObject.Components)
        {
            component.IsDestroyed = true;
            if (component is Behaviour behaviour) TaskRunner.StopAll(behaviour);
        }
        _updatersDirty = true;
        foreach (var child in gameObject.transform.Children) MarkDestroyed(child.gameObject);
    }

    private static void DestroyComponent(Component component)
    {
        if (component is Behaviour behaviour)
        {
            Deactivate(behaviour, stopTasks: true);
            if (behaviour.Awoken) behaviour.InvokeOnDestroy();
            _updatersDirty = true;
        }
        // Marked and removed only after its hooks, so these can still find the component on its
        // object.
        component.IsDestroyed = true;
        component.gameObject.Components.Remove(component);
        component.gameObject.NoteComponentsChanged();
    }

    // ---- scenes ----

    public static Scene CreateScene(string name, int buildIndex)
    {
        var scene = new Scene(name, buildIndex);
        Loaded.Add(scene);
        return scene;
    }

    /// <summary>
    /// The scene is not added to the loaded ones here, so a new one should come from CreateScene;
    /// roots created from now on go to it.
    /// </summary>
    public static void SetActiveScene(Scene scene) => ActiveScene = scene;

    /// <summary>Destroys every object of every scene, the kept ones too, running their hooks.</summary>
    public static void UnloadAll()
    {
        // Copied because UnloadNow removes each scene from the list.
        foreach (var scene in Loaded.ToArray()) UnloadNow(scene);
        foreach (var root in PersistentScene.Roots.ToArray()) DestroyNow(root);
        // Handles the destroys that hooks queued during the unloading.
        ProcessDestroys();
    }

    public static void UnloadNow(Scene scene)
    {
        // Copied because DestroyNow takes each root out of this list.
        foreach (var root in scene.Roots.ToArray()) DestroyNow(root);
        scene.Roots.Clear();
        scene.isLoaded = false;
        Loaded.Remove(scene);
    }

    // ---- search ----

    public static T? FindFirst<T>() where T : Component
    {
        // Gathers every match to return one, so its cost is that of FindAll; the first is by
        // search order, not by creation.
        var all = FindAll<T>();
        return all.Count > 0 ? all[0] : null;
    }

    public static List<T> FindAll<T>() where T : Component
    {
        var found = new List<T>();
        // Kept objects come first, then the scenes in loading order, each tree from parent to
        // children. Inactive objects are left out, but disabled behaviours on active ones are
        // included.
        foreach (var root in PersistentScene.Roots) root.CollectInChildren(found, includeInactive: false);
        foreach (var scene in Loaded)
        {
            foreach (var root in scene.Roots) root.CollectInChildren(found, includeInactive: false);
        }
        return found;
    }
}
