/*
 * Tells LateUpdate whether a queued request shows or hides a popup.
 */
namespace Varno.Framework.Popup;

public sealed partial class PopupManager
{
    public enum ActionPopupType
    {
        Show = 0,
        Hide = 1,
    }
}
