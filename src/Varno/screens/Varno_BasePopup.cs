using Varno.Framework.Popup;

namespace Varno.Screens;

/// <summary>The base of the game's own popups.</summary>
public abstract class Varno_BasePopup : BasePopup
{
}
