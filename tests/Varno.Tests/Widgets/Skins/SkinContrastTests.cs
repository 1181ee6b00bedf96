/*
 * Measures colour contrast in running scenes, with a skin stored before each scene starts. Text
 * checks open a screen, popup or overlay and hand its root to AssertEveryTextReads, which picks
 * the visible texts and asks ColourUnder what lies behind each one. ColourUnder walks the
 * hierarchy in reverse drawing order and relies on Solid to decide which pictures really cover
 * what is below. The cell check needs no such search and compares palette colours directly with
 * the board's backdrop.
 */
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Platform.Ads;
using Varno.Screens.Shop;
using Varno.Tests.Art;
using Varno.Widgets;

namespace Varno.Tests.Widgets.Skins;

/// <summary>
/// Every screen and popup of the real game, in both skins, read for legibility: each text shown against what is
/// drawn under it, and each cell colour of each style against the board as the play screen paints it.
/// </summary>
public sealed class SkinContrastTests : SkinTest
{
    /// <summary>
    /// Contrast ratios run from 1 for equal colours upwards. Text must reach 3, while cells, which
    /// are large filled areas, need only 1.5.
    /// </summary>
    private const double TEXT_CONTRAST = 3.0;
    private const double CELL_CONTRAST = 1.5;
    /// <summary>
    /// Used for texts and pictures alike: a text with less alpha is not checked, and a picture with
    /// less alpha does not count as a background.
    /// </summary>
    private const float OPAQUE_ENOUGH = 0.5f;

    /// <summary>
    /// Fifteen screens in two skins make thirty cases. A null popup stands for the bare scene,
    /// which is then read from its Canvas; popups are read from their own root.
    /// </summary>
    public static TheoryData<string, string?, bool> Screens()
    {
        var data = new TheoryData<string, string?, bool>();
        (string Scene, string? Popup)[] screens =
        [
            ("Home", null), ("Level", null), ("Varno_Classic", null), ("Varno_Bigger", null), ("Varno_Boom", null),
            ("Home", BasePopupName.OPTION_POPUP), ("Home", "StylePopup"), ("Home", BasePopupName.SHOP_POPUP),
            ("Home", "GetCoinPopup"), ("Home", BasePopupName.NO_COIN_POPUP), ("Home", BasePopupName.RATING_POPUP),
            ("Home", "HelpPopup"), ("Home", "ExitPopup"), ("Varno_Classic", "EndGamePopup"), ("Varno_Classic", BasePopupName.OPTION_POPUP),
        ];
        foreach (var (scene, popup) in screens)
        {
            data.Add(scene, popup, true);
            data.Add(scene, popup, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryTextStandsOutFromWhatIsDrawnUnderIt(string scene, string? popup, bool isDark)
    {
        if (isDark) Store(); else StoreLightSkin();
        Start(scene);
        Host.Advance(1f);
        Component root = popup is null ? Named<Transform>("Canvas") : Open(popup);

        AssertEveryTextReads(root);
    }

    [Theory]
    [InlineData("Varno_Classic", true)]
    [InlineData("Varno_Classic", false)]
    [InlineData("Varno_Bigger", false)]
    [InlineData("Varno_Boom", false)]
    public void EveryCellColourOfEveryStyleStandsOutFromTheBoard(string scene, bool isDark)
    {
        if (isDark) Store(); else StoreLightSkin();
        Start(scene);
        Host.Advance(1f);
        var board = Opaque(Named<Image>("BoardBackdrop").color);

        // Confirms that the stored skin is really in use; otherwise the loop could pass while
        // testing the wrong board.
        Assert.Equal(isDark, DarkLightSkinManager.Instance.IsDark);
        foreach (var style in new[] { 1, Palette.SECOND_STYLE })
        {
            for (var value = 1; value <= 8; value++)
            {
                var cell = Palette.ValueColor(style, value);
                Assert.True(ColorVision.Contrast(cell, board) >= CELL_CONTRAST, $"value {value} of style {style} hides on the board {board}");
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheVideoOverlaysTextsStandOutFromWhatIsDrawnUnderThem(bool isDark)
    {
        if (isDark) Store(); else StoreLightSkin();
        Start("Home");
        var shop = Open(BasePopupName.SHOP_POPUP);
        Click(Child<Image>(shop, ShopPopupTemplate.WATCH_BUTTON));
        Host.Advance(1f);
        var overlay = Named<Transform>(DesktopVideoOverlayTemplate.NAME);
        var seconds = Child<Text>(overlay, DesktopVideoOverlayTemplate.NUMBER_LABEL);
        // Polls for at most five more seconds until the label is active and has text. Without this
        // wait the contrast check would skip the still hidden label and pass without reading it.
        for (var wait = 0; wait < 20 && !(seconds.gameObject.activeInHierarchy && seconds.text.Length > 0); wait++) Host.Advance(0.25f);

        Assert.True(seconds.gameObject.activeInHierarchy && seconds.text.Length > 0, "the seconds never showed");
        AssertEveryTextReads(overlay);
    }

    private static void AssertEveryTextReads(Component root)
    {
        // Keeps only text a player can see. Shadows are left out because they are meant to blend
        // into the background, and the line drawn over them is checked itself.
        var texts = root.GetComponentsInChildren<Text>(includeInactive: false)
            .Where(t => t.enabled && !string.IsNullOrWhiteSpace(t.text) && t.color.a >= OPAQUE_ENOUGH && !IsShadow(t)).ToList();
        // Guards against a root without visible text, for which the contrast check would pass
        // without testing anything.
        Assert.NotEmpty(texts);
        // Gathers all failures before asserting, so one run reports every unreadable text with its
        // colours and ratio.
        var faults = texts
            .Select(t => (Text: t, Under: ColourUnder(t), Contrast: ColorVision.Contrast(t.color, ColourUnder(t))))
            .Where(r => r.Contrast < TEXT_CONTRAST)
            .Select(r => $"\"{r.Text.text}\" ({r.Text.gameObject.name}) {r.Text.color} on {r.Under}: {r.Contrast:F2}")
            .ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static Camera MainCamera => Camera.main ?? throw new InvalidOperationException("No camera.");

    /// <summary>
    /// The colour drawn under the text: the nearest fairly opaque picture among its ancestors and the earlier
    /// siblings (of it or of an ancestor) whose box holds its middle, or else the camera's background.
    /// </summary>
    private static Color ColourUnder(Text text)
    {
        var middle = RectTransformUtility.GetScreenRect(text.rectTransform).center;
        // Each round looks at the node itself and then at its earlier siblings, before moving to
        // the parent. Parents are drawn before their children, so a sibling panel hides the
        // parent's picture and has to be found first.
        for (var node = text.transform; node.IsAlive(); node = node.parent)
        {
            // The text's own node is skipped, since it is the thing being measured. An ancestor's
            // picture is accepted without checking that it contains the middle of the text.
            if (node != text.transform && Solid(node) is { } own) return own;
            if (node.parent is not { } parent) continue;
            // Runs backwards from the nearest earlier sibling, because later siblings are drawn on
            // top. With pictures at 0 and 1 and the text at 2, the one at 1 wins if its box holds
            // the middle. Only the sibling's own picture is considered, not those of its children.
            for (var i = node.GetSiblingIndex() - 1; i >= 0; i--)
            {
                var sibling = parent.GetChild(i);
                if (!sibling.gameObject.activeInHierarchy || sibling is not RectTransform rect) continue;
                if (Solid(sibling) is { } under && RectTransformUtility.GetScreenRect(rect).Contains(middle)) return under;
            }
        }
        return Opaque(MainCamera.backgroundColor);
    }

    /// <summary>A copy of a later sibling's line, drawn under it as its shadow.</summary>
    private static bool IsShadow(Text text)
    {
        var parent = text.transform.parent;
        if (parent is null) return false;
        // Only later siblings are searched, so of two equal lines the first counts as the shadow
        // and the last is still checked.
        for (var i = text.transform.GetSiblingIndex() + 1; i < parent.childCount; i++)
        {
            if (parent.GetChild(i).GetComponent<Text>() is { } over && over.IsAlive() && over.text == text.text) return true;
        }
        return false;
    }

    /// <summary>
    /// Null means the node hides nothing and the search must go on: it has no picture, the picture
    /// is disabled or too transparent, or it is a ring.
    /// </summary>
    private static Color? Solid(Transform node)
    {
        var image = node.GetComponent<Image>();
        if (!image.IsAlive() || !image.enabled || image.color.a < OPAQUE_ENOUGH) return null;
        // A ring is hollow: what lies inside it shows what is below.
        return image.sprite == GameSprites.Ring ? null : Opaque(image.color);
    }
}
