using System.Numerics;
using Varno.Art;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;

using Varno.Kit;

namespace Varno.Controls;

/// <summary>Builds the key list: a tall panel with one row per key, the keys in bold on the left.</summary>
public static class HelpPopupTemplate
{
    public const string TITLE = "Keys";
    public static readonly Vector2 PanelSize = new(620f, 980f);

    private const float ROWS_TOP = 110f;
    private const float ROW_HEIGHT = 48f;
    private const float SIDE = 34f;
    private const float KEYS_WIDTH = 250f;
    private const int FONT_SIZE = 23;

    public static Template<BasePopup> Template { get; } = new(HelpPopup.NAME, Build);

    private static BasePopup Build()
    {
        var popup = PopupBuilder.CreateRoot<HelpPopup>(HelpPopup.NAME);
        var panel = PopupBuilder.CreatePanel(popup, PanelSize);
        PopupBuilder.CreateTitle(panel, TITLE);
        var top = ROWS_TOP;
        for (var i = 0; i < HelpPopup.Lines.Length; i++)
        {
            var (keys, action) = HelpPopup.Lines[i];
            Cell(panel, "Keys", keys, GameFonts.Bold, Palette.CoinGold, SIDE, KEYS_WIDTH, top, ROW_HEIGHT);
            Cell(panel, "Action", action, GameFonts.Regular, Palette.TextLight, SIDE + KEYS_WIDTH, PanelSize.X - 2f * SIDE - KEYS_WIDTH, top, ROW_HEIGHT);
            top += ROW_HEIGHT;
        }
        PopupBuilder.CreateCloseButton(popup, panel);
        var ok = PopupBuilder.CreateButton(panel, "OkButton", DialogTemplates.OK_LABEL, Palette.Button, 0f);
        ok.gameObject.AddComponent<DefaultFocus>();
        popup.SetOkButton(ok);
        return popup;
    }

    private static void Cell(RectTransform panel, string name, string value, Engine.UI.Fonts.Font font, Engine.Core.Color color, float left, float width, float top, float height)
    {
        var text = GameObject.CreateUI(name, panel).AddComponent<Text>();
        text.text = value;
        text.font = font;
        text.fontSize = FONT_SIZE;
        UiKit.Paint(text, color);
        text.alignment = TextAnchor.MiddleLeft;
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.raycastTarget = false;
        var rect = text.rectTransform;
        rect.anchorMin = rect.anchorMax = new Vector2(0f, 1f);
        rect.pivot = new Vector2(0f, 1f);
        rect.sizeDelta = new Vector2(width, height);
        rect.anchoredPosition = new Vector2(left, -top);
    }
}
