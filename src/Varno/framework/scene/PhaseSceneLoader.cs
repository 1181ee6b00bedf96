using Varno.Effects;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Framework.Views;

namespace Varno.Framework.Scene;

/// <summary>
/// The persistent curtain of the memory-freeing loads: it plays its show effects when such a load starts, makes the
/// loader wait until it has closed, and plays its hide effects when the load has finished.
/// </summary>
public class PhaseSceneLoader : BaseView
{
    private static PhaseSceneLoader? _instance;

    private BaseEffect[] _effects = [];
    private float _delay = 1f;
    private readonly Action _beginListener;
    private readonly Action _endListener;
    private readonly Action<float> _processListener;

    static PhaseSceneLoader() => StaticState.Register(() => _instance = null);

    public PhaseSceneLoader()
    {
        _beginListener = SceneLoader_BeginLoadSceneHandler;
        _endListener = SceneLoader_EndLoadSceneHandler;
        _processListener = SceneLoader_ProcessLoadSceneHandler;
    }

    /// <summary>Scene data: seconds the loader waits after announcing a change, so that the curtain can close first.</summary>
    public float Delay
    {
        get => _delay;
        set => _delay = value;
    }

    /// <summary>
    /// Keeps the first curtain and removes later copies. The effects are those of its own object, or else of its
    /// first child; without an editing tool they are looked up here, once.
    /// </summary>
    protected override void Awake()
    {
        if (!_instance.IsAlive())
        {
            _instance = this;
            DontDestroyOnLoad(gameObject);
        }
        else
        {
            DuplicateInstance.Remove(gameObject);
        }
        _effects = FindEffects();
        foreach (var effect in _effects) effect.HideEffect(instantly: true, hideObject: true);
    }

    protected override void OnAddEvent()
    {
        base.OnAddEvent();
        SceneLoader.BeginLoadSceneHandler += _beginListener;
        SceneLoader.EndLoadSceneHandler += _endListener;
        SceneLoader.ProcessLoadSceneHandler += _processListener;
    }

    protected override void OnRemoveEvent()
    {
        base.OnRemoveEvent();
        SceneLoader.BeginLoadSceneHandler -= _beginListener;
        SceneLoader.EndLoadSceneHandler -= _endListener;
        SceneLoader.ProcessLoadSceneHandler -= _processListener;
    }

    protected virtual void SceneLoader_ProcessLoadSceneHandler(float percent)
    {
    }

    protected virtual void SceneLoader_BeginLoadSceneHandler()
    {
        SceneLoader.SetDelay(_delay);
        foreach (var effect in _effects)
        {
            if (effect.IsAlive()) effect.ShowEffect();
        }
    }

    protected virtual void SceneLoader_EndLoadSceneHandler()
    {
        foreach (var effect in _effects)
        {
            if (effect.IsAlive()) effect.HideEffect(instantly: false, hideObject: true);
        }
    }

    private BaseEffect[] FindEffects()
    {
        var own = GetComponents<BaseEffect>();
        if (own.Length > 0 || transform.childCount == 0) return own;
        return transform.GetChild(0).gameObject.GetComponents<BaseEffect>();
    }
}
