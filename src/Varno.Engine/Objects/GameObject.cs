/*
 * Holds one object's components and its place in the tree, and answers component searches on
 * itself, its descendants and its ancestors. The tree links live in the transforms, while World
 * keeps the scene roots and runs the lifecycle hooks. Adding a component or switching the object
 * on or off changes the state here first and then calls World, which reads that state to decide
 * which hooks to run.
 */
using Varno.Engine.Core;
using Varno.Engine.Scenes;

namespace Varno.Engine.Objects;

/// <summary>A scene object: a transform, components and children; new objects are active and live in the active scene.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> Components = new();
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject") : this(name, false)
    {
    }

    private GameObject(string name, bool withRect) : base(name)
    {
        Redraw.Ask();
        transform = withRect ? new RectTransform() : new Transform();
        transform.Attach(this);
        // The transform enters the list first, and PromoteToRect replaces it in place, so it keeps
        // that position.
        Components.Add(transform);
        activeInHierarchy = true;
        World.RegisterRoot(this);
    }

    /// <summary>A new interface object, whose transform is a <see cref="RectTransform"/>, optionally under a parent.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null)
    {
        var created = new GameObject(name, true);
        // The object was registered as a root of the active scene; this moves it under the parent
        // with its local values unchanged.
        if (parent is not null) created.transform.SetParent(parent, false);
        return created;
    }

    public Transform transform { get; private set; }

    public RectTransform? rectTransform => transform as RectTransform;

    public bool activeSelf => _activeSelf;

    /// <summary>
    /// Kept by World as this object's own switch combined with its ancestors': a child with
    /// activeSelf true under an inactive parent reads false here.
    /// </summary>
    public bool activeInHierarchy { get; internal set; }

    public Scene scene => World.SceneOf(this);

    /// <summary>
    /// Meaningful only on a root; World.SceneOf climbs to the root and reads it there, so a child
    /// may hold an outdated value.
    /// </summary>
    internal Scene? OwnScene { get; set; }

    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value) return;
        _activeSelf = value;
        Redraw.Ask();
        World.RefreshActivation(this);
    }

    /// <summary>Counts the components added to and removed from this object, so a reader can keep what it found until the count moves.</summary>
    public int componentChanges { get; private set; }

    internal void NoteComponentsChanged() => componentChanges++;

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{name}' is destroyed.");
        // An object has one transform, so asking for a RectTransform converts the present one
        // instead of adding a second.
        if (typeof(T) == typeof(RectTransform)) return (T)(Component)PromoteToRect();
        var component = new T();
        component.Attach(this);
        Components.Add(component);
        componentChanges++;
        // Must come last: on an active object outside a build, the awake and enable hooks run
        // inside this call and may already look the component up.
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < Components.Count; i++)
        {
            if (Components[i] is T match && !Components[i].IsDestroyed) return match;
        }
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        CollectOwn(found);
        return found.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    /// <summary>
    /// The search starts at this object and then climbs; inactive objects are searched too.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var current = transform; current is not null; current = current.parent)
        {
            var found = current.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        // An inactive object has no active descendants, so the whole branch can be skipped.
        if (!includeInactive && !activeInHierarchy) return;
        CollectOwn(found);
        foreach (var child in transform.Children) child.gameObject.CollectInChildren(found, includeInactive);
    }

    private void CollectOwn<T>(List<T> found) where T : class
    {
        foreach (var component in Components)
        {
            if (component is T match && !component.IsDestroyed) found.Add(match);
        }
    }

    private RectTransform PromoteToRect()
    {
        if (transform is RectTransform existing) return existing;
        var rect = new RectTransform();
        rect.Attach(this);
        rect.TakeOver(transform);
        // The old transform must still be in the property here, as both the takeover and this
        // lookup read it; afterwards it is flagged destroyed, so references kept to it count as
        // absent.
        Components[Components.IndexOf(transform)] = rect;
        componentChanges++;
        transform.IsDestroyed = true;
        transform = rect;
        return rect;
    }
}
