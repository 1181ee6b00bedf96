/*
 * Assembles the rating popup in code: Rating wraps Build in a template, and Build creates the
 * root, then the panel that holds the texts and buttons, then hands both answer buttons to
 * RatingPopup.
 */
using Varno.Art;
using Varno.Engine.Objects;
using Varno.Framework.Popup;

namespace Varno.Services;

/// <summary>The rating popup's template, in the look of the framework's dialogs.</summary>
public static class RatingPopupTemplate
{
    public const string TITLE = "Rate Varno";
    public const string CONTENT = "Enjoying Varno? Please take a moment to rate it in the store.";
    public const string YES_LABEL = "Rate";
    public const string NO_LABEL = "No";

    public static Template<BasePopup> Rating { get; } = new(BasePopupName.RATING_POPUP, Build);

    private static BasePopup Build()
    {
        var popup = PopupBuilder.CreateRoot<RatingPopup>(BasePopupName.RATING_POPUP);
        var panel = PopupBuilder.CreatePanel(popup, DialogTemplates.PanelSize);
        PopupBuilder.CreateTitle(panel, TITLE);
        PopupBuilder.CreateContent(panel, CONTENT);
        // The two answers get offsets of equal size and opposite sign, so they mirror each other.
        var no = PopupBuilder.CreateButton(panel, "NoButton", NO_LABEL, Palette.PanelBorder, -DialogTemplates.BUTTON_SPACING);
        var yes = PopupBuilder.CreateButton(panel, "YesButton", YES_LABEL, Palette.Button, DialogTemplates.BUTTON_SPACING);
        PopupBuilder.CreateCloseButton(popup, panel);
        // RatingPopup's OnAddEvent skips a button it was not given, so without this call neither
        // answer would reach its handlers.
        popup.SetViews(yes, no);
        return popup;
    }
}
