using System.Collections;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.Scenes;
using Varno.Engine.Tasks;
using Varno.Engine.UI;

namespace Varno.Framework.Scene;

/// <summary>
/// A self-contained loading screen: after a pause it loads the next scene with its activation held, fills its
/// image with the progress (never backwards), announces once that the scene is ready, and shows it at once or
/// when <see cref="NextScene"/> is called.
/// </summary>
public class LoadingScene : Behaviour
{
    private const int FRAME_RATE = 60;
    private const float FULL = 1f;

    private string _sceneName = string.Empty;
    private bool _autoNextScene = true;
    private float _beginTimeDelay = 1f;
    private float _nextSceneTimeDelay = 1f;
    private Image? _PercentImage;
    private AsyncOperation? _async;
    private float _percent;

    /// <summary>Raised when the next scene is ready to be shown.</summary>
    public event Action? LoadingSceneCompleteHandler;

    /// <summary>Scene data: the scene to load.</summary>
    public string SceneName
    {
        get => _sceneName;
        set => _sceneName = value;
    }

    /// <summary>Scene data: show the next scene as soon as it is ready.</summary>
    public bool AutoNextScene
    {
        get => _autoNextScene;
        set => _autoNextScene = value;
    }

    /// <summary>Scene data: seconds before loading starts.</summary>
    public float BeginTimeDelay
    {
        get => _beginTimeDelay;
        set => _beginTimeDelay = value;
    }

    /// <summary>Scene data: seconds between "ready" and the completion notification.</summary>
    public float NextSceneTimeDelay
    {
        get => _nextSceneTimeDelay;
        set => _nextSceneTimeDelay = value;
    }

    /// <summary>Scene data: the image whose fill amount shows the progress.</summary>
    public Image? PercentImage
    {
        get => _PercentImage;
        set => _PercentImage = value;
    }

    private float Percent
    {
        get => _percent;
        set
        {
            _percent = value;
            if (_PercentImage.IsAlive()) _PercentImage.fillAmount = value;
        }
    }

    /// <summary>Shows the next scene once the progress shown is full; for screens that wait for a tap.</summary>
    public void NextScene()
    {
        if (_percent == FULL && _async is not null) _async.allowSceneActivation = true;
    }

    protected override void Start()
    {
        Percent = 0f;
        Application.targetFrameRate = FRAME_RATE;
        StartTask(ThreadLoading(_sceneName));
    }

    protected virtual void OnLoadingSceneComplete() => LoadingSceneCompleteHandler?.Invoke();

    // The ready branch ends the task, so the completion is announced once even while the player has not tapped yet.
    private IEnumerator ThreadLoading(string sceneName)
    {
        yield return new WaitForSeconds(_beginTimeDelay);
        _async = SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Single);
        if (_async is null) yield break;
        _async.allowSceneActivation = false;
        while (!_async.isDone)
        {
            yield return null;
            if (_async.progress > _percent) Percent = _async.progress;
            if (_async.progress < SceneLoader.READY_PROGRESS || _async.allowSceneActivation) continue;
            Percent = FULL;
            yield return new WaitForSeconds(_nextSceneTimeDelay);
            OnLoadingSceneComplete();
            if (_autoNextScene) _async.allowSceneActivation = true;
            yield break;
        }
    }
}
