using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Effects;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Engine.UI;
using Varno.Engine.UI.Fonts;
using Varno.Kit;

namespace Varno.Framework.Popup;

/// <summary>
/// Builds the common look of a dialog: a dimmed full-screen overlay that takes every click behind it, a rounded,
/// bordered panel named "PopupView" in the middle, and the panel's title, text, buttons and close button.
/// The popup fades in while the panel grows from nothing, and both reverse on hide.
/// </summary>
public static class PopupBuilder
{
    public const string OVERLAY = "Overlay";
    public const float FADE_TIME = 0.25f;
    public const float SCALE_TIME = 0.3f;
    public const float BORDER_WIDTH = 4f;
    public const int TITLE_FONT_SIZE = 40;
    public const int CONTENT_FONT_SIZE = 30;
    public const int BUTTON_FONT_SIZE = 34;
    public static readonly Vector2 ButtonSize = new(220f, 84f);

    private const float TITLE_HEIGHT = 70f;
    private const float TITLE_TOP = 28f;
    private const float TITLE_SIDE_ROOM = 90f;
    private const float CONTENT_SIDE = 40f;
    private const float CONTENT_TOP = 110f;
    private const float CONTENT_BOTTOM = 136f;
    private const float BUTTON_BOTTOM = 36f;
    private const float CLOSE_SIZE = 60f;
    private const float CLOSE_INSET = 44f;
    private const float CLOSE_ICON_PADDING = 12f;

    /// <summary>The popup's root: it covers the manager's area, carries the popup component and fades as a whole.</summary>
    public static T CreateRoot<T>(string name) where T : BasePopup, new()
    {
        var root = GameObject.CreateUI(name);
        root.rectTransform!.Stretch();
        UiKit.Image(OVERLAY, root.transform, null, Palette.DimOverlay, Vector2.Zero, Vector2.Zero).rectTransform.Stretch();
        var fade = root.AddComponent<FadeShowGroupEffect>();
        fade.SetTiming(0f, FADE_TIME);
        fade.Validate();
        root.GetComponent<CanvasGroup>()!.alpha = 0f;
        return root.AddComponent<T>();
    }

    /// <summary>The centred panel "PopupView" of the given size, built in its hidden state.</summary>
    public static RectTransform CreatePanel(BasePopup popup, Vector2 size)
    {
        var view = UiKit.Rect(BasePopup.POPUP_VIEW, popup.transform, Vector2.Zero, size);
        UiKit.Image("Border", view, GameSprites.Panel, Palette.PanelBorder, Vector2.Zero, Vector2.Zero).rectTransform.Stretch();
        UiKit.Inset(UiKit.Image("Face", view, GameSprites.Panel, Palette.Panel, Vector2.Zero, Vector2.Zero).rectTransform, BORDER_WIDTH);
        var grow = view.gameObject.AddComponent<ScaleShowEffect>();
        grow.SetTiming(0f, SCALE_TIME);
        grow.ShowEase = Ease.OutBack;
        grow.Validate();
        view.localScale = new Vector3(0f, 0f, 1f);
        return view;
    }

    /// <summary>A bold title along the top of the panel, leaving room for the close button.</summary>
    public static Text CreateTitle(RectTransform panel, string text)
    {
        var title = UiKit.Label("Title", panel, text, GameFonts.Bold, TITLE_FONT_SIZE, Palette.TextLight, Vector2.Zero, Vector2.Zero);
        var rect = title.rectTransform;
        rect.anchorMin = new Vector2(0f, 1f);
        rect.anchorMax = Vector2.One;
        rect.pivot = new Vector2(0.5f, 1f);
        rect.sizeDelta = new Vector2(-2f * TITLE_SIDE_ROOM, TITLE_HEIGHT);
        rect.anchoredPosition = new Vector2(0f, -TITLE_TOP);
        return title;
    }

    /// <summary>The wrapped body text between the title and the buttons.</summary>
    public static Text CreateContent(RectTransform panel, string text)
    {
        var content = UiKit.Label("Content", panel, text, GameFonts.Regular, CONTENT_FONT_SIZE, Palette.TextLight, Vector2.Zero, Vector2.Zero);
        content.horizontalOverflow = HorizontalWrapMode.Wrap;
        var rect = content.rectTransform;
        rect.Stretch();
        rect.offsetMin = new Vector2(CONTENT_SIDE, CONTENT_BOTTOM);
        rect.offsetMax = new Vector2(-CONTENT_SIDE, -CONTENT_TOP);
        return content;
    }

    /// <summary>A pill button along the bottom of the panel, <paramref name="x"/> canvas units from its middle.</summary>
    public static Button CreateButton(RectTransform panel, string name, string label, Color color, float x)
    {
        var button = UiKit.LabelButton(name, panel, label, color, Vector2.Zero, ButtonSize, BUTTON_FONT_SIZE, sound: false);
        var rect = (RectTransform)button.transform;
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0f);
        rect.pivot = new Vector2(0.5f, 0f);
        rect.anchoredPosition = new Vector2(x, BUTTON_BOTTOM);
        return button;
    }

    /// <summary>The round close button at the panel's top right; it becomes the popup's close button.</summary>
    public static Button CreateCloseButton(BasePopup popup, RectTransform panel)
    {
        var button = UiKit.IconButton("CloseButton", panel, Icons.Close, Palette.PanelBorder, Vector2.Zero, CLOSE_SIZE,
            CLOSE_SIZE - 2f * CLOSE_ICON_PADDING, sound: false);
        var rect = (RectTransform)button.transform;
        rect.anchorMin = rect.anchorMax = Vector2.One;
        rect.anchoredPosition = new Vector2(-CLOSE_INSET, -CLOSE_INSET);
        popup.CloseButton = button;
        return button;
    }
}
