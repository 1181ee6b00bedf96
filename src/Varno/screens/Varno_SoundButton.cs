using Varno.Audio;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Views;

namespace Varno.Screens;

/// <summary>Plays the button press sound on each click of the button on its object.</summary>
public class Varno_SoundButton : BaseView
{
    private Button? _button;
    private readonly Action _clickListener;

    public Varno_SoundButton() => _clickListener = OnClickButtonHandler;

    // Without an editing tool to fill the reference, the button on the same object is looked up once at creation.
    protected override void Awake() => _button = GetComponent<Button>();

    protected override void OnAddEvent()
    {
        if (_button.IsAlive()) _button.onClick.AddListener(_clickListener);
    }

    protected override void OnRemoveEvent()
    {
        if (_button.IsAlive()) _button.onClick.RemoveListener(_clickListener);
    }

    private void OnClickButtonHandler() => GameSound.Play(Varno_GameSound.GameSoundId.PRESS_BUTTON);
}
