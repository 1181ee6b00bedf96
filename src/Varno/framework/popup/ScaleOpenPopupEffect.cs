/*
 * Follows the popup manager's update event between OnAddEvent and OnRemoveEvent, choosing the
 * scale of its own transform from HasActivePopup at each notification.
 */
using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Framework.Views;

namespace Varno.Framework.Popup;

/// <summary>Shrinks the screen content it sits on back to 0.9 while a popup is open, and restores it afterwards.</summary>
public sealed class ScaleOpenPopupEffect : BaseView
{
    private const float OPEN_SCALE = 0.9f;
    private const float TWEEN_TIME = 0.5f;
    private const float RESTORE_DELAY = 0.2f;

    private PopupManager? _manager;
    private readonly Action _onUpdatePopup;

    public ScaleOpenPopupEffect() => _onUpdatePopup = OnUpdatePopup;

    protected override void OnAddEvent()
    {
        _manager = PopupManager.Instance;
        if (_manager.IsAlive()) _manager.UpdatePopupHandler += _onUpdatePopup;
    }

    protected override void OnRemoveEvent()
    {
        if (_manager.IsAlive()) _manager.UpdatePopupHandler -= _onUpdatePopup;
        _manager = null;
    }

    private void OnUpdatePopup()
    {
        // Drops the running or still delayed tween first, so a popup opening within 0.2 seconds of
        // a close cancels the pending restore instead of competing with it over the scale.
        Tweens.Kill(transform);
        if (_manager.IsAlive() && _manager.HasActivePopup) transform.TweenScale(OPEN_SCALE, TWEEN_TIME);
        else transform.TweenScale(1f, TWEEN_TIME).SetDelay(RESTORE_DELAY);
    }
}
