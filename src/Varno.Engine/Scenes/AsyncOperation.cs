namespace Varno.Engine.Scenes;

/// <summary>
/// A scene load in progress. Progress rises to 0.9 while the scene gets ready and holds there until activation is allowed.
/// </summary>
public sealed class AsyncOperation
{
    internal const float ReadyProgress = 0.9f;
    internal const int FramesToReady = 3;

    internal AsyncOperation(string sceneName, LoadSceneMode mode)
    {
        SceneName = sceneName;
        Mode = mode;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    public bool allowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? completed;

    internal int FramesLoaded { get; set; }

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
