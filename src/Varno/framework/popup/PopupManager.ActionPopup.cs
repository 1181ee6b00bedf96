namespace Varno.Framework.Popup;

public sealed partial class PopupManager
{
    /// <summary>One pending show or hide request.</summary>
    public sealed class ActionPopup(ActionPopupType actionsType, string popup, object? data, float delay)
    {
        public float Delay { get; } = delay;

        public string PopupName { get; } = popup;

        public ActionPopupType ActionsType { get; } = actionsType;

        public object? Data { get; } = data;

        /// <summary>The back key went to this request before its copy was on screen; the copy closes as soon as it is shown.</summary>
        public bool CloseOnShow { get; set; }
    }
}
