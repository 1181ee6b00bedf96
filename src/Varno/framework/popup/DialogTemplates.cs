/*
 * Assembles the confirm and message dialogs from PopupBuilder parts: root, panel, labels, buttons,
 * close button, and finally SetViews, which hands the parts to the popup component. Only fixed
 * labels are set here; the caller's texts arrive later, when OnShow reads the request's data.
 * PopupManager registers each template by name and instantiates it for each show.
 */
using System.Numerics;
using Varno.Art;
using Varno.Engine.Objects;

namespace Varno.Framework.Popup;

/// <summary>The templates of the framework's two generic dialogs, registered under their popup names.</summary>
public static class DialogTemplates
{
    public const string OK_LABEL = "OK";
    public const string NO_LABEL = "No";
    public const string CONFIRM_TITLE = "Confirm";
    public const string MESSAGE_TITLE = "Message";
    /// <summary>
    /// Distance of a button's centre from the panel's middle: 220-wide buttons at 130 span 20 to
    /// 240 on each side, leaving a 40 gap between them and 60 to the edges of the 600-wide panel.
    /// </summary>
    public const float BUTTON_SPACING = 130f;
    public static readonly Vector2 PanelSize = new(600f, 440f);

    public static Template<BasePopup> Confirm { get; } = new(BasePopupName.CONFIRM_POPUP, BuildConfirm);

    /// <summary>
    /// Static initialisers run in textual order, so both templates must stay above All, which would
    /// otherwise collect nulls.
    /// </summary>
    public static Template<BasePopup> Message { get; } = new(BasePopupName.MESSAGE_POPUP, BuildMessage);

    /// <summary>Both dialogs, for handing to the popup manager.</summary>
    public static IReadOnlyList<Template<BasePopup>> All { get; } = [Confirm, Message];

    private static BasePopup BuildConfirm()
    {
        var popup = PopupBuilder.CreateRoot<ConfirmPopup>(BasePopupName.CONFIRM_POPUP);
        var panel = PopupBuilder.CreatePanel(popup, PanelSize);
        var title = PopupBuilder.CreateTitle(panel, CONFIRM_TITLE);
        var content = PopupBuilder.CreateContent(panel, string.Empty);
        var no = PopupBuilder.CreateButton(panel, "NoButton", NO_LABEL, Palette.PanelBorder, -BUTTON_SPACING);
        var ok = PopupBuilder.CreateButton(panel, "OkButton", OK_LABEL, Palette.Button, BUTTON_SPACING);
        ok.gameObject.AddComponent<Controls.DefaultFocus>();
        // This also sets popup.CloseButton, which InitRoot checks to decide whether the back key
        // may close the copy.
        PopupBuilder.CreateCloseButton(popup, panel);
        // Both buttons have the same type, so swapping them would still compile but reverse the
        // answers.
        popup.SetViews(title, content, ok, no);
        return popup;
    }

    private static BasePopup BuildMessage()
    {
        var popup = PopupBuilder.CreateRoot<MessagePopup>(BasePopupName.MESSAGE_POPUP);
        var panel = PopupBuilder.CreatePanel(popup, PanelSize);
        var title = PopupBuilder.CreateTitle(panel, MESSAGE_TITLE);
        var content = PopupBuilder.CreateContent(panel, string.Empty);
        var ok = PopupBuilder.CreateButton(panel, "OkButton", OK_LABEL, Palette.Button, 0f);
        ok.gameObject.AddComponent<Controls.DefaultFocus>();
        PopupBuilder.CreateCloseButton(popup, panel);
        popup.SetViews(title, content, ok);
        return popup;
    }
}
