/*
 * Keeps a table of named build callbacks and turns load requests into scenes held by World.
 * LoadScene and LoadSceneAsync only record a request; ProcessLoads later carries it out through
 * LoadNow, taking the plain request first and then stepping the asynchronous operations. LoadNow
 * can also be called directly and finishes before it returns. Unregistered names are logged, not
 * thrown. The state is static, and Reset, handed to StaticState, empties it.
 */
using Varno.Engine.Core;
using Varno.Engine.Logging;
using Varno.Engine.Objects;

namespace Varno.Engine.Scenes;

/// <summary>Scenes registered by name (their build index is the order of registration), loaded whole or asynchronously.</summary>
public static class SceneManager
{
    private static readonly List<(string Name, Action Build)> Registered = new();
    private static readonly List<AsyncOperation> Loading = new();
    private static string? _requestedScene;

    static SceneManager() => StaticState.Register(Reset);

    public static event Action<Scene>? sceneLoaded;

    public static int sceneCountInBuildSettings => Registered.Count;

    public static string ActiveSceneName => World.ActiveScene.name;

    public static Scene GetActiveScene() => World.ActiveScene;

    /// <summary>The scene a run starts on when none is asked for; the first registered unless set.</summary>
    public static string? StartSceneName { get; set; }

    public static void Register(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        // Registering a known name swaps its callback in the same slot, so existing build indices
        // keep their meaning.
        var index = IndexOf(name);
        if (index >= 0) Registered[index] = (name, build);
        else Registered.Add((name, build));
        StartSceneName ??= name;
    }

    public static bool IsRegistered(string name) => IndexOf(name) >= 0;

    public static string? GetSceneName(int buildIndex) =>
        buildIndex >= 0 && buildIndex < Registered.Count ? Registered[buildIndex].Name : null;

    /// <summary>Replaces the loaded scenes at the start of the next frame.</summary>
    public static void LoadScene(string name)
    {
        if (!Exists(name)) return;
        // There is one slot, so of several calls before the next frame the last registered name
        // wins.
        _requestedScene = name;
    }

    /// <summary>
    /// An index out of range becomes a name such as "#7", so it takes the same missing-scene path
    /// as an unknown name.
    /// </summary>
    public static void LoadScene(int buildIndex) => LoadScene(GetSceneName(buildIndex) ?? $"#{buildIndex}");

    public static AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!Exists(name)) return null;
        var operation = new AsyncOperation(name, mode);
        Loading.Add(operation);
        return operation;
    }

    public static AsyncOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        LoadSceneAsync(GetSceneName(buildIndex) ?? $"#{buildIndex}", mode);

    /// <summary>Loads a scene at once, building every object before any creation hook runs.</summary>
    public static void LoadNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            ReportMissing(name);
            return;
        }
        if (mode == LoadSceneMode.Single)
        {
            // Loops over a copy, so unloading may change the loaded set meanwhile.
            foreach (var old in World.LoadedScenes.ToArray()) World.UnloadNow(old);
        }
        var scene = World.CreateScene(name, index);
        // Read before the switch below: the new scene is active while it builds, and an additive
        // load then hands the role back.
        var previous = World.ActiveScene;
        World.SetActiveScene(scene);
        World.BeginBuild();
        try
        {
            Registered[index].Build();
        }
        catch (Exception e)
        {
            // A failed build is only logged: the scene stays with what was built, and sceneLoaded
            // is still raised.
            Log.Error($"Building the scene '{name}' failed: {e}");
        }
        finally
        {
            World.EndBuild();
        }
        if (mode == LoadSceneMode.Additive && previous.isLoaded) World.SetActiveScene(previous);
        sceneLoaded?.Invoke(scene);
    }

    /// <summary>Whether a load waits for the next frame.</summary>
    internal static bool HasPendingLoads => _requestedScene is not null || Loading.Count > 0;

    /// <summary>Carries out requested loads; runs at the start of every frame.</summary>
    internal static void ProcessLoads()
    {
        if (_requestedScene is { } requested)
        {
            // Cleared before loading, so a LoadScene call made during the build waits for the next
            // frame instead of being lost.
            _requestedScene = null;
            LoadNow(requested);
        }
        for (var i = 0; i < Loading.Count; i++)
        {
            var operation = Loading[i];
            // With three frames to ready, progress goes 0.3, 0.6, 0.9, and the fourth pass is the
            // earliest that can activate the scene.
            if (operation.FramesLoaded < AsyncOperation.FramesToReady)
            {
                operation.FramesLoaded++;
                // The fraction reaches exactly 1, so the progress reaches exactly the ready mark callers compare with.
                operation.progress = AsyncOperation.ReadyProgress * ((float)operation.FramesLoaded / AsyncOperation.FramesToReady);
                continue;
            }
            // A held operation stays in the list without blocking those after it.
            if (!operation.allowSceneActivation) continue;
            // Stepping the index back keeps the following operation from being skipped after the
            // removal.
            Loading.RemoveAt(i--);
            LoadNow(operation.SceneName, operation.Mode);
            operation.Complete();
        }
    }

    private static bool Exists(string name)
    {
        if (IndexOf(name) >= 0) return true;
        ReportMissing(name);
        return false;
    }

    private static void ReportMissing(string name) =>
        Log.Error($"Scene '{name}' couldn't be loaded because it is not registered.");

    private static int IndexOf(string name) => Registered.FindIndex(s => s.Name == name);

    private static void Reset()
    {
        Registered.Clear();
        Loading.Clear();
        _requestedScene = null;
        StartSceneName = null;
        sceneLoaded = null;
    }
}
