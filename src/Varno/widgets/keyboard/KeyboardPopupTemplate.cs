/*
 * Build assembles the form's tree from the root inward, then hands the finished label and button
 * to KeyboardPopup, which writes the entry's text and listens for the confirming click. Template
 * pairs that method with the popup's name. Nothing here reads keys or holds text.
 */
using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Kit;

namespace Varno.Widgets.Keyboard;

/// <summary>Builds the keyboard form: a title, the text line on a dark strip, a hint, and "OK".</summary>
public static class KeyboardPopupTemplate
{
    public const string TITLE = "Enter text";
    public const string HINT = "Enter to confirm, Esc to cancel";
    public const string FIELD = "Field";
    public const string OK_BUTTON = "OkButton";
    public const int FIELD_FONT_SIZE = 34;
    public static readonly Vector2 PanelSize = new(600f, 420f);

    private static readonly Vector2 FieldSize = new(520f, 84f);
    private const float FIELD_Y = 40f;
    private const float HINT_Y = -40f;
    private const float FIELD_PADDING = 20f;

    public static Template<BasePopup> Template { get; } = new(KeyboardPopup.POPUP_NAME, Build);

    private static BasePopup Build()
    {
        var popup = PopupBuilder.CreateRoot<KeyboardPopup>(KeyboardPopup.POPUP_NAME);
        var panel = PopupBuilder.CreatePanel(popup, PanelSize);
        PopupBuilder.CreateTitle(panel, TITLE);
        var strip = UiKit.Image("FieldStrip", panel, GameSprites.Panel, Palette.ScreenBackground, new Vector2(0f, FIELD_Y), FieldSize);
        // The strip takes no pointer hits; typed characters reach the entry through
        // KeyboardPopup.Update instead.
        strip.raycastTarget = false;
        strip.gameObject.AddComponent<KeyboardField>();
        // Starts as the bare caret, which is also what ShowText writes for an empty entry.
        var field = UiKit.Line(FIELD, strip.transform, KeyboardPopup.CARET, GameFonts.Regular, FIELD_FONT_SIZE, Palette.TextLight,
            Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft);
        UiKit.Inset(field.rectTransform, FIELD_PADDING);
        UiKit.Label("Hint", panel, HINT, GameFonts.Regular, 24, Palette.TextLight.WithAlpha(0.6f), new Vector2(0f, HINT_Y), new Vector2(520f, 40f));
        var ok = PopupBuilder.CreateButton(panel, OK_BUTTON, DialogTemplates.OK_LABEL, Palette.Button, 0f);
        PopupBuilder.CreateCloseButton(popup, panel);
        // Without this call ShowText returns early and OnAddEvent attaches no listener, so the
        // caret would never change and "OK" would do nothing.
        popup.SetViews(field, ok);
        return popup;
    }
}
