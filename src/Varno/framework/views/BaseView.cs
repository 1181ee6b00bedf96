using Varno.Engine.Objects;

namespace Varno.Framework.Views;

/// <summary>
/// Turns the engine's hooks into <see cref="OnInit"/> (once), <see cref="OnActive"/> (first start and every
/// re-activation) and paired <see cref="OnAddEvent"/> / <see cref="OnRemoveEvent"/>, so a view is subscribed
/// exactly while its object is active.
/// </summary>
public class BaseView : Behaviour
{
    protected bool _initialized;
    protected bool _addEvent;
    protected bool _isStart;

    protected override void Start()
    {
        _isStart = true;
        Init();
        OnActive();
        AddEvent();
    }

    protected override void OnEnable()
    {
        if (!_isStart) return;
        OnActive();
        AddEvent();
    }

    protected override void OnDisable() => RemoveEvent();

    protected override void OnDestroy() => RemoveEvent();

    protected virtual void OnInit()
    {
    }

    protected virtual void OnActive()
    {
    }

    protected virtual void OnAddEvent()
    {
    }

    protected virtual void OnRemoveEvent()
    {
    }

    /// <summary>Runs <see cref="OnInit"/> unless it has run already; lets code initialise a view before the engine starts it.</summary>
    public void Init()
    {
        if (_initialized) return;
        _initialized = true;
        OnInit();
    }

    protected void AddEvent()
    {
        if (_addEvent || !gameObject.activeSelf) return;
        _addEvent = true;
        OnAddEvent();
    }

    protected void RemoveEvent()
    {
        if (!_addEvent) return;
        _addEvent = false;
        OnRemoveEvent();
    }
}
