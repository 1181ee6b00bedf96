/*
 * Measures the contrast of each text in the style chooser and the more-games list against the
 * picture beneath it, once per skin. StartHome prepares the saved state and opens the home scene,
 * Open brings up a popup, and AssertReadable walks its texts, using Behind and Covering to find
 * the colour under each one.
 */
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Progress;
using Varno.Screens.MoreGames;
using Varno.Screens.Style;
using Varno.Services.MoreGames;
using Varno.Tests.Art;
using Varno.Widgets;

namespace Varno.Tests.Services.MoreGames;

/// <summary>The style chooser's cards and the more-games rows, in both skins: every text reads on the picture it lies on.</summary>
public sealed class ListScreensSkinTests : CatalogueTest
{
    private const double MinimumContrast = 4.5;

    /// <summary>
    /// Starts the game twice on the same data folder. The first run sets the progress and the skin,
    /// and the second opens Home with what was saved; the catalogue must be served before either
    /// start.
    /// </summary>
    private void StartHome(bool dark)
    {
        Server.Serve("games.xml", $"<games>{Game("a", "Alpha", null)}{Game("b", "Beta", null)}</games>");
        Start(Server.Url("games.xml"), "Level");
        Varno_Model.Instance.SetFirst();
        Varno_Model.Instance.SetChangeStyle();
        if (dark) DarkLightSkinManager.Instance.SetDarkSkin();
        else DarkLightSkinManager.Instance.SetLightSkin();
        Start(Server.Url("games.xml"), "Home");
    }

    private T Open<T>(string name) where T : BasePopup
    {
        PopupManager.Instance!.ShowPopup(name, null, 0f);
        Host.Advance(0.6f);
        // Destroyed popups may still be found in the hierarchy, so only a living one counts, and
        // there must be exactly one.
        return Assert.Single(PopupManager.Instance.GetComponentsInChildren<T>(includeInactive: true), popup => popup.IsAlive());
    }

    /// <summary>
    /// The colour of the topmost visible picture drawn before the text under its middle: an earlier sibling of the
    /// text or of one of its parents, or a parent itself.
    /// </summary>
    private static Color Behind(Text text)
    {
        var middle = RectTransformUtility.GetScreenRect(text.rectTransform).center;
        for (var node = text.transform; node.parent is { } parent; node = parent)
        {
            // Later siblings are drawn on top, so the search runs backwards from the nearest
            // earlier one. The parent, drawn before its children, comes after them, and then the
            // search climbs a level.
            for (var i = node.GetSiblingIndex() - 1; i >= 0; i--)
            {
                if (Covering(parent.GetChild(i), middle) is { } colour) return colour;
            }
            if (Covering(parent, middle) is { } own) return own;
        }
        throw new InvalidOperationException($"'{text.name}' lies on nothing");
    }

    private static Color? Covering(Transform node, System.Numerics.Vector2 point)
    {
        var image = node.GetComponent<Image>();
        // The check for a living image comes first because a node may have none. A picture with an
        // alpha of 0.5 or less is looked through, so the search goes on to what lies below.
        if (!image.IsAlive() || !node.gameObject.activeInHierarchy || image.color.a <= 0.5f) return null;
        return RectTransformUtility.GetScreenRect(image.rectTransform).Contains(point) ? image.color : null;
    }

    private static void AssertReadable(Component root)
    {
        var texts = root.GetComponentsInChildren<Text>().Where(text => text.text.Length > 0).ToList();
        // Without this a root with no text would pass with nothing measured.
        Assert.NotEmpty(texts);
        foreach (var text in texts)
        {
            var contrast = ColorVision.Contrast(text.color, Behind(text));
            Assert.True(contrast >= MinimumContrast, $"'{text.text}' has a contrast of {contrast:F2} with what it lies on");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheStyleCardsAndTheGameRowsReadInEitherSkin(bool dark)
    {
        StartHome(dark);

        var chooser = Open<Varno_StylePopup>(Varno_PopupName.STYLE_POPUP);
        // Each card is checked on its own first, so a card without any text fails even when the
        // others have some.
        Assert.All(chooser.StyleItems, AssertReadable);
        AssertReadable(chooser);
        PopupManager.Instance!.HidePopup(Varno_PopupName.STYLE_POPUP);
        Host.Advance(0.6f);
        var games = Open<MoreGamesPopup>(Varno_PopupName.MORE_GAMES_POPUP);
        // The rows are built from the downloaded catalogue, so it must have settled, and a frame
        // must have run, before they are counted and measured.
        Settle(MoreGame.Instance);
        Host.Frame();

        Assert.Equal(2, games.List!.VisibleViews.Count);
        AssertReadable(games);
        Assert.Empty(Host.Log.Errors);
    }
}
