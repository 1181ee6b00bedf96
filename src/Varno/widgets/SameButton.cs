using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Events;
using Varno.Framework.Views;

namespace Varno.Widgets;

/// <summary>A button that passes each of its clicks on to another button, as if that one had been clicked.</summary>
public sealed class SameButton : BaseButtonControl
{
    private Button? _targetButton;

    public void Setup(Button targetButton) => _targetButton = targetButton;

    protected override void OnClickButtonHandler()
    {
        base.OnClickButtonHandler();
        if (!_targetButton.IsAlive() || !_targetButton.gameObject.activeSelf) return;
        EventSystem.Execute(_targetButton.gameObject, PointerEventKind.Click, new PointerEventData());
    }
}
