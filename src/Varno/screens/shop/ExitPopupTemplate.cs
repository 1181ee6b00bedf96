/*
 * Assembles the quit question from the shared dialog size and button spacing and the texts of
 * Common_QuitApplication. Varno_ExitPopup adds no click handling of its own, so each button's
 * behaviour is wired here.
 */
using Varno.Art;
using Varno.Engine.Objects;
using Varno.Framework.Dialogs;
using Varno.Framework.Popup;
using Varno.Kit;
using Varno.Services;

namespace Varno.Screens.Shop;

/// <summary>Builds the quit question: "Yes" ends the application at once, "No" is the popup's close button (and so is the back key).</summary>
public static class ExitPopupTemplate
{
    public const string YES_BUTTON = "YesButton";
    public const string NO_BUTTON = "NoButton";
    public const string YES_LABEL = "Yes";
    public const string NO_LABEL = "No";

    public static Template<BasePopup> Template { get; } = new(Varno_PopupName.EXIT_POPUP, Build);

    private static BasePopup Build()
    {
        var popup = PopupBuilder.CreateRoot<Varno_ExitPopup>(Varno_PopupName.EXIT_POPUP);
        popup.gameObject.AddComponent<Varno_PopupSound>();
        var panel = PopupBuilder.CreatePanel(popup, DialogTemplates.PanelSize);
        PopupBuilder.CreateTitle(panel, Common_QuitApplication.MESSAGE_TITLE);
        PopupBuilder.CreateContent(panel, Common_QuitApplication.MESSAGE_CONTENT);
        // The negative offset puts "No" left of the middle, and "Yes" mirrors it on the right.
        var no = UiKit.Sounding(PopupBuilder.CreateButton(panel, NO_BUTTON, NO_LABEL, Palette.PanelBorder, -DialogTemplates.BUTTON_SPACING));
        // Declining needs no handler: as the popup's close button, "No" simply closes it.
        popup.CloseButton = no;
        var yes = UiKit.Sounding(PopupBuilder.CreateButton(panel, YES_BUTTON, YES_LABEL, Palette.Button, DialogTemplates.BUTTON_SPACING));
        // This component, not the popup, makes the click quit.
        yes.gameObject.AddComponent<QuitAppButton>();
        return popup;
    }
}
