using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.UI;
using Varno.Framework.Views;

namespace Varno.Services;

/// <summary>Ends the application at once, without asking.</summary>
public class QuitAppButton : BaseView
{
    private Button? _button;
    private readonly Action _quitListener = Application.Quit;

    // Without an editing tool to fill the reference, the button on the same object is looked up once at creation.
    protected override void Awake() => _button = GetComponent<Button>();

    protected override void OnAddEvent()
    {
        if (_button.IsAlive()) _button.onClick.AddListener(_quitListener);
    }

    protected override void OnRemoveEvent()
    {
        if (_button.IsAlive()) _button.onClick.RemoveListener(_quitListener);
    }
}
