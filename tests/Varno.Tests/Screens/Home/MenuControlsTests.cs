/*
 * Checks small controls that sit on or open from the menu screens: the shop button by the coin
 * balance, the option popup's publisher and reminder buttons, and the ranking button. Each test
 * starts its scene through StartPastTheFirstVisit, so that clicks land on the controls and not on
 * a first-start popup. Clicks go through the pointer at the control's place on the screen, and the
 * outcome is read from popups, opened addresses, stored settings or a recording platform.
 */
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Progress;
using Varno.Screens;
using Varno.Screens.Shop;
using Varno.Services;
using static Varno.Screens.OptionPopupTemplate;

namespace Varno.Tests.Screens.Home;

/// <summary>The shop button beside the coin balance, and the publisher and reminder controls of the home screen's options.</summary>
public sealed class MenuControlsTests : MenuTest
{
    /// <summary>A start after the first, so neither the first-start gift nor the style offer covers the screen.</summary>
    private void StartPastTheFirstVisit(string scene)
    {
        // The flags live in the test's data folder, so an empty scene is started first to have a
        // running game that can store them; the second start then reads them.
        Start("Empty");
        Varno_Model.Instance.SetFirst();
        Varno_Model.Instance.SetChangeStyle();
        Start(scene);
    }

    private Varno_OptionPopup OpenOptions()
    {
        Manager.ShowPopup(BasePopupName.OPTION_POPUP, null, 0f);
        Host.Advance(0.6f);
        return Assert.Single(Copies<Varno_OptionPopup>());
    }

    [Theory]
    [InlineData("Home")]
    [InlineData("Level")]
    public void ThePlusBesideTheCoinBalanceOpensTheShop(string scene)
    {
        StartPastTheFirstVisit(scene);
        var coins = (RectTransform)Single<CoinBox>().transform;
        var shop = (RectTransform)Single<OpenShopButtonControl>().transform;

        var coinRect = RectTransformUtility.GetScreenRect(coins);
        var shopRect = RectTransformUtility.GetScreenRect(shop);
        // The button must begin at or right of the balance's edge with a gap of at most 20, have
        // its centre within the balance's height, and end inside the 540-wide screen.
        Assert.InRange(shopRect.xMin - coinRect.xMax, 0f, 20f);
        Assert.InRange(shopRect.center.Y, coinRect.yMin, coinRect.yMax);
        Assert.InRange(shopRect.xMax, 0f, 540f);

        Click(shop);
        Host.Advance(0.6f);

        Assert.Single(Copies<Varno_ShopPopup>());
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void TheHomeOptionsOpenThePublishersPageAndSwitchTheRemindersWithAMessageEachTime()
    {
        StartPastTheFirstVisit("Home");
        var options = OpenOptions();
        var bell = Child<ControlNotificationButton>(options, NOTIFICATION_BUTTON);
        // Reminders are on in a fresh data folder, so the first click below switches them off.
        Assert.True(Child<Image>(bell, ON_ICON).gameObject.activeSelf);
        Assert.False(Child<Image>(bell, OFF_ICON).gameObject.activeSelf);

        Click(Child<Button>(options, PUBLISHER_BUTTON));
        Host.Frame();
        Assert.Equal(AppRate.DEVELOPER_PAGE, Assert.Single(Host.Urls.Opened).ToString());

        var seen = new List<(bool Stored, bool OffShown, string Message)>();
        for (var i = 0; i < 2; i++)
        {
            Click(bell);
            Host.Advance(0.6f);
            var message = Assert.Single(Copies<MessagePopup>());
            // Records the stored setting, the visible icon and the message together, so a click
            // that changes only one or two of them fails.
            seen.Add((Model.Instance.IsNotification, Child<Image>(bell, OFF_ICON).gameObject.activeSelf, Label(message, "Content")));
            // The message is closed before the next round, because each round expects exactly one
            // live message and a bell that can be clicked.
            Click(Child<Button>(message, "OkButton"));
            Host.Advance(0.6f);
        }

        // The second click has to restore the starting state, and closing both messages must leave
        // the options open.
        Assert.Equal([(false, true, "Notification is turn off."), (true, false, "Notification is turn on.")], seen);
        Assert.Single(Copies<Varno_OptionPopup>());
    }

    [Fact]
    public void TheOptionsOfAGameOfferNeitherThePublisherNorTheReminders()
    {
        StartPastTheFirstVisit("Varno_Classic");

        var options = OpenOptions();

        // The buttons are still part of the popup during a game and are only switched off, so they
        // can be found by name here.
        Assert.False(Child<Button>(options, PUBLISHER_BUTTON).gameObject.activeSelf);
        Assert.False(Child<Button>(options, NOTIFICATION_BUTTON).gameObject.activeSelf);
        Assert.True(Child<Button>(options, SOUND_BUTTON).gameObject.activeSelf);
        Assert.True(Child<Button>(options, MUSIC_BUTTON).gameObject.activeSelf);
    }

    [Fact]
    public void TheRankingButtonOpensTheLeaderboardsOncePerClick()
    {
        StartPastTheFirstVisit("Home");
        var platform = new Varno.Tests.Services.LeaderboardPlatform();
        // The replacement platform only notes the requests made to it, so the test can count them.
        GameServicesHelper.Provider = platform;
        var ranking = Child<LeaderboardButton>(Single<Varno.Screens.Home.HomeView>(), Varno.Scenes.HomeScene.LEADERBOARD_BUTTON);

        Click(ranking);
        Click(ranking);

        // Two clicks give two requests: unlike the play button, this one does not swallow repeats,
        // since no scene load is involved.
        Assert.Equal(["show all", "show all"], platform.Requests);
    }
}
