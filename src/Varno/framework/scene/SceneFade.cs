using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Engine.Scenes;
using Varno.Engine.UI;

namespace Varno.Framework.Scene;

/// <summary>
/// Scene changes fade instead of cutting: while the scene loader loads, the screen fades to the background colour
/// of the scene being left, and once the next scene is in place it fades up from that colour. It draws above
/// everything, the popups included, and never takes the pointer. It lives for the whole run.
/// </summary>
public sealed class SceneFade : Behaviour
{
    public const string NAME = "SceneFade";
    public const int SORTING_ORDER = 5000;

    /// <summary>Seconds to cover the old scene; a load takes a few frames, and the cover is complete when it ends.</summary>
    public const float COVER_TIME = 0.07f;

    /// <summary>Seconds for the new scene to show through.</summary>
    public const float REVEAL_TIME = 0.3f;

    private const float MAX_COVERED_TIME = 1.5f;

    private readonly Action<float> _onProgress;
    private readonly Action<Engine.Scenes.Scene> _onSceneLoaded;
    private Image? _cover;
    private float _alpha;
    private float _target;
    private float _speed;
    private float _coveredFor;

    public SceneFade()
    {
        _onProgress = OnLoadProgress;
        _onSceneLoaded = OnSceneLoaded;
    }

    /// <summary>The opacity of the cover now: 0 while nothing changes.</summary>
    public float Opacity => _alpha;

    /// <summary>Builds the fade on a canvas of its own, kept across scene loads.</summary>
    public static SceneFade Create()
    {
        var root = GameObject.CreateUI(NAME);
        root.AddComponent<Canvas>().sortingOrder = SORTING_ORDER;
        root.AddComponent<CanvasScaler>();
        var cover = GameObject.CreateUI("Cover", root.transform).AddComponent<Image>();
        cover.raycastTarget = false;
        cover.color = Color.Clear;
        cover.rectTransform.anchorMin = System.Numerics.Vector2.Zero;
        cover.rectTransform.anchorMax = System.Numerics.Vector2.One;
        cover.rectTransform.offsetMin = System.Numerics.Vector2.Zero;
        cover.rectTransform.offsetMax = System.Numerics.Vector2.Zero;
        cover.enabled = false;
        var fade = root.AddComponent<SceneFade>();
        fade._cover = cover;
        DontDestroyOnLoad(root);
        return fade;
    }

    protected override void OnEnable()
    {
        SceneLoader.ProcessLoadSceneHandler += _onProgress;
        SceneManager.sceneLoaded += _onSceneLoaded;
    }

    protected override void OnDisable()
    {
        SceneLoader.ProcessLoadSceneHandler -= _onProgress;
        SceneManager.sceneLoaded -= _onSceneLoaded;
    }

    protected override void Update()
    {
        // A load that never brings a scene (an unknown name) must not leave the screen covered.
        if (_target > 0f && _alpha >= 1f)
        {
            _coveredFor += Time.unscaledDeltaTime;
            if (_coveredFor > MAX_COVERED_TIME) FadeTo(0f, REVEAL_TIME);
        }
        if (_alpha == _target) return;
        var step = _speed * Time.unscaledDeltaTime;
        _alpha = _alpha < _target ? MathF.Min(_target, _alpha + step) : MathF.Max(_target, _alpha - step);
        Paint();
    }

    // A load reports 0 once, when it starts.
    private void OnLoadProgress(float progress)
    {
        if (progress > 0f) return;
        if (_cover.IsAlive() && _alpha <= 0f) _cover.color = (Camera.main?.backgroundColor ?? Color.Black).WithAlpha(1f);
        FadeTo(1f, COVER_TIME);
    }

    private void OnSceneLoaded(Engine.Scenes.Scene scene)
    {
        if (_target <= 0f) return;
        _alpha = 1f;
        Paint();
        FadeTo(0f, REVEAL_TIME);
    }

    private void FadeTo(float target, float seconds)
    {
        _target = target;
        _coveredFor = 0f;
        _speed = 1f / MathF.Max(seconds, 1e-3f);
    }

    private void Paint()
    {
        if (!_cover.IsAlive()) return;
        _cover.enabled = _alpha > 0f;
        _cover.color = _cover.color.WithAlpha(_alpha);
    }
}
