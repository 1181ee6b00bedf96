/*
 * Plays the rating popup and the store links through a hosted game and checks which addresses
 * reach the host's browser. Except where its absence is the subject, a test starts the rating
 * component first, then clicks or calls AppRate and reads Host.Urls.Opened and the error log. The
 * popup test also restarts the game on the same data folder to see whether the offer comes back.
 */
using Varno.Engine.Objects;
using Varno.Engine.Scenes;
using Varno.Framework.Dialogs;
using Varno.Services;

namespace Varno.Tests.Services;

public sealed class RatingTests : ServicesTest
{
    private const string RATING_PAGE = "https://play.google.com/store/apps/details?id=" + STORE_ID;

    [Theory]
    [InlineData("YesButton", new[] { RATING_PAGE })]
    [InlineData("NoButton", new string[0])]
    [InlineData("CloseButton", new string[0])]
    [InlineData(null, new string[0])]
    public void TheRatingPopupIsOfferedOnceWhicheverWayItIsLeft(string? way, string[] opened)
    {
        StartAppRate();
        var manager = StartManager();
        // IsShow is static and Restart replaces the host, so each stage is copied to a local and
        // checked only at the end.
        var before = RatingPopup.IsShow;

        Extension.ShowRateApp();
        Host.Advance(0.6f);
        var popup = Assert.Single(Copies<RatingPopup>(manager));
        var afterShow = RatingPopup.IsShow;
        // A null way leaves the popup unanswered, which is the one row where it must still be
        // alive after the wait.
        if (way is not null) Host.Pointer.Click(ScreenCentre(ButtonOf(popup, way)));
        Host.Advance(0.6f);
        var urls = Host.Urls.Opened.Select(u => u.ToString()).ToList();
        var stillOpen = popup.IsAlive();
        Restart();

        Assert.True(before);
        Assert.False(afterShow);
        Assert.Equal(opened, urls);
        Assert.Equal(way is null, stillOpen);
        // Still false in the next start, even when no button was clicked: showing the popup is
        // what uses up the offer.
        Assert.False(RatingPopup.IsShow);
    }

    [Fact]
    public void TheStoreLinksOpenTheApplicationsPageAndTheMakersPageThroughTheBrowser()
    {
        StartAppRate();
        var rating = ScreenButton("Rate");
        rating.gameObject.AddComponent<RatingButton>();
        Host.Frame();

        Host.Pointer.Click(new System.Numerics.Vector2(270f, 480f));
        // Both buttons cover the whole 540 by 960 screen and are clicked at its centre, so the
        // first is hidden to let the second click reach the publisher button.
        rating.gameObject.SetActive(false);
        var publisher = ScreenButton("Publisher");
        publisher.gameObject.AddComponent<PublisherButton>();
        Host.Frame();
        Host.Pointer.Click(new System.Numerics.Vector2(270f, 480f));

        Assert.Equal([RATING_PAGE, AppRate.DEVELOPER_PAGE], Host.Urls.Opened.Select(u => u.ToString()));
        Assert.Equal(STORE_ID, AppRate.BundleIndentifier);
        Assert.Equal(RATING_PAGE, AppRate.LinkApp());
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void TheStoreIdIsEscapedIntoTheAddress()
    {
        StartAppRate("a b&c=d");

        AppRate.OpenRating();

        // AbsoluteUri keeps the escapes, whereas Uri.ToString would turn %20 back into a space.
        // The id's space, & and = become %20, %26 and %3D.
        Assert.Equal("https://play.google.com/store/apps/details?id=a%20b%26c%3Dd", Assert.Single(Host.Urls.Opened).AbsoluteUri);
        Assert.Equal("https://play.google.com/store/apps/details?id=a%20b%26c%3Dd", AppRate.LinkApp());
    }

    [Theory]
    [InlineData("OpenRating")]
    [InlineData("LinkApp")]
    [InlineData("BundleIndentifier")]
    public void WithoutTheRatingComponentTheStoreOperationsReportAConfigurationErrorAndOpenNothing(string operation)
    {
        // Starts the host without a rating component, which is the state under test.
        _ = Host;

        var result = operation switch
        {
            "LinkApp" => AppRate.LinkApp(),
            "BundleIndentifier" => AppRate.BundleIndentifier,
            _ => null,
        };
        if (operation == "OpenRating") AppRate.OpenRating();

        Assert.True(string.IsNullOrEmpty(result));
        Assert.Empty(Host.Urls.Opened);
        Assert.Contains("rating component is missing", Assert.Single(Host.Log.Errors).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheFirstRatingServiceSurvivesSceneLoadsAndALaterCopyRemovesItself()
    {
        var first = StartAppRate();
        // The scene brings a second component with another id, so the id read at the end tells
        // which of the two stayed.
        SceneManager.Register("Next", () => EngineObject.Instantiate(AppRateTemplate.Create("other.id")));

        SceneManager.LoadScene("Next");
        Host.Frame();
        Host.Frame();

        Assert.True(first.IsAlive());
        Assert.Single(EngineObject.FindObjectsByType<AppRate>());
        Assert.Equal(STORE_ID, AppRate.BundleIndentifier);
    }
}
