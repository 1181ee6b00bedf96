using System.Collections;
using Varno.Engine.Core;
using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Engine.Scenes;
using Varno.Engine.Tasks;
using Varno.Framework.Timers;

namespace Varno.Framework.Scene;

/// <summary>
/// Every scene change goes through here: the next scene loads asynchronously on the persistent timer service with
/// its activation held back until it is ready, progress is reported, and the caller is called back. The
/// memory-freeing variant passes through the blank scene first and announces its start and end.
/// </summary>
public static class SceneLoader
{
    public const string EMPTY_SCENE = "Empty";

    /// <summary>The progress the engine reports once a scene is loaded and its activation is held.</summary>
    public const float READY_PROGRESS = 0.9f;

    private const float COMPLETE_PROGRESS = 1f;

    private static bool _isLoading;
    private static float _delay;
    private static TaskHandle? _heldLoad;

    static SceneLoader() => StaticState.Register(Reset);

    /// <summary>Raised when a memory-freeing load starts.</summary>
    public static event Action? BeginLoadSceneHandler;

    /// <summary>Raised when a memory-freeing load has finished.</summary>
    public static event Action? EndLoadSceneHandler;

    /// <summary>Raised with the progress, 0 to 1, of every load.</summary>
    public static event Action<float>? ProcessLoadSceneHandler;

    /// <summary>The name of the active scene.</summary>
    public static string CurrentScene => SceneManager.ActiveSceneName;

    /// <summary>
    /// A memory-freeing load is under way, or a load has been started whose scene is not activated yet; other loads
    /// are refused meanwhile.
    /// </summary>
    public static bool IsBusy => _isLoading || _heldLoad is { IsDone: false };

    public static void SetDelay(float delay) => _delay = delay;

    public static void Load(string name, LoadSceneMode mode = LoadSceneMode.Single, Action? callback = null)
    {
        if (RefuseWhileBusy($"\"{name}\"")) return;
        StartLoad(() => SceneManager.LoadSceneAsync(name, mode), callback, 0f);
    }

    public static void Load(int index, LoadSceneMode mode = LoadSceneMode.Single, Action? callback = null)
    {
        if (RefuseWhileBusy($"the scene number {index}")) return;
        StartLoad(() => SceneManager.LoadSceneAsync(index, mode), callback, 0f);
    }

    /// <summary>Loads the blank scene, so that the old scene is released, then the named one; dropped while another runs.</summary>
    public static void LoadWithFreeMemory(string name, Action? callback = null)
    {
        if (_isLoading || RefuseWhileBusy($"\"{name}\"")) return;
        if (!IsInBuild(name) || !IsInBuild(EMPTY_SCENE)) return;
        _isLoading = true;
        _delay = 0f;
        BeginLoadSceneHandler?.Invoke();
        StartLoad(() => SceneManager.LoadSceneAsync(EMPTY_SCENE, LoadSceneMode.Single),
            () => StartLoad(() => SceneManager.LoadSceneAsync(name, LoadSceneMode.Single),
                () => FinishFreeMemoryLoad(callback), 0f),
            _delay);
    }

    public static void LoadWithFreeMemory(int index, Action? callback = null)
    {
        var name = SceneManager.GetSceneName(index);
        if (name is null)
        {
            Log.Error($"SceneLoader: there is no scene number {index} in the build, so nothing is loaded.");
            return;
        }
        LoadWithFreeMemory(name, callback);
    }

    /// <summary>Replaces the loaded scenes with the named one at the start of the next frame, without progress or notifications.</summary>
    public static void LoadInstantly(string name) => SceneManager.LoadScene(name);

    private static void StartLoad(Func<AsyncOperation?> begin, Action? callback, float wait)
    {
        var timers = TimerManager.Instance;
        if (!timers.IsAlive()) return;
        _heldLoad = timers.StartTask(ThreadLoadALevel(begin, callback, wait));
    }

    // A second load started before the first scene is activated would leave one of the two held or show both in turn.
    private static bool RefuseWhileBusy(string scene)
    {
        if (!IsBusy) return false;
        Log.Info($"SceneLoader: {scene} is not loaded because another scene is still loading.");
        return true;
    }

    private static IEnumerator ThreadLoadALevel(Func<AsyncOperation?> begin, Action? callback, float wait)
    {
        ProcessLoadSceneHandler?.Invoke(0f);
        yield return new WaitForSeconds(wait);
        var operation = begin();
        if (operation is null)
        {
            _heldLoad = null;
            yield break;
        }
        operation.allowSceneActivation = false;
        while (!operation.isDone)
        {
            yield return null;
            ProcessLoadSceneHandler?.Invoke(operation.progress);
            if (operation.progress < READY_PROGRESS || operation.allowSceneActivation) continue;
            ProcessLoadSceneHandler?.Invoke(COMPLETE_PROGRESS);
            operation.allowSceneActivation = true;
            _heldLoad = null;
            yield return new WaitForSeconds(wait);
            callback?.Invoke();
        }
    }

    private static void FinishFreeMemoryLoad(Action? callback)
    {
        callback?.Invoke();
        EndLoadSceneHandler?.Invoke();
        _isLoading = false;
    }

    // An unknown scene would leave the blank scene showing and every later memory-freeing load refused.
    private static bool IsInBuild(string name)
    {
        if (SceneManager.IsRegistered(name)) return true;
        Log.Error($"SceneLoader: the scene \"{name}\" is not in the build, so nothing is loaded.");
        return false;
    }

    private static void Reset()
    {
        _isLoading = false;
        _delay = 0f;
        _heldLoad = null;
        BeginLoadSceneHandler = null;
        EndLoadSceneHandler = null;
        ProcessLoadSceneHandler = null;
    }
}
