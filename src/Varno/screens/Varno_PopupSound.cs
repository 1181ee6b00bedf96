using Varno.Audio;
using Varno.Framework.Views;

namespace Varno.Screens;

/// <summary>Sounds each time its object becomes active; placed on a popup, it sounds when the popup opens.</summary>
public class Varno_PopupSound : BaseView
{
    public const float SOUND_DELAY = 0.2f;

    protected override void OnActive() => GameSound.Play(Varno_GameSound.GameSoundId.POPUP_SHOW, SOUND_DELAY);
}
