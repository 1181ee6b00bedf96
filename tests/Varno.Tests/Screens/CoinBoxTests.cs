/*
 * Checks that the coin box shows the stored balance, counts towards each change while active, and
 * stops listening once destroyed. PlaceCoinBox builds it from the template on a new canvas and
 * waits 0.6 seconds, after which a count has finished.
 */
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Progress;
using Varno.Screens;

namespace Varno.Tests.Screens;

public sealed class CoinBoxTests : ScreenTest
{
    private CoinBox PlaceCoinBox()
    {
        var canvas = GameObject.CreateUI("Screen").AddComponent<Canvas>();
        var box = EngineObject.Instantiate(CoinBoxTemplate.Template, canvas.transform);
        Host.Advance(0.6f);
        return box;
    }

    private string Shown(CoinBox box) => Label(box, CoinBoxTemplate.VALUE_BOX);

    [Fact]
    public void ShowsTheStoredBalanceAndCountsToEachNewOne()
    {
        Start();
        CoinManager.Instance.Add(40);
        Restart();

        var box = PlaceCoinBox();
        Assert.Equal("40", Shown(box));

        CoinManager.Instance.Take(15);
        Host.Advance(0.25f);
        // Halfway from 40 to 25 the label must show a value strictly between the two; the next
        // 0.35 seconds complete the count.
        Assert.InRange(int.Parse(Shown(box)), 26, 39);
        Host.Advance(0.35f);
        Assert.Equal("25", Shown(box));
        CoinManager.Instance.Add(100);
        Host.Advance(0.6f);
        Assert.Equal("125", Shown(box));
    }

    [Fact]
    public void AnInactiveBoxMissesChangesAndShowsTheEarlierBalanceUntilTheNextChange()
    {
        Start();
        var box = PlaceCoinBox();
        CoinManager.Instance.Add(5);
        Host.Advance(0.6f);

        box.gameObject.SetActive(false);
        CoinManager.Instance.Add(7);
        box.gameObject.SetActive(true);
        Host.Advance(0.6f);
        // The balance is already 12, but activating the box does not read it again.
        Assert.Equal("5", Shown(box));

        CoinManager.Instance.Add(1);
        Host.Advance(0.6f);
        // The next event brings the full balance, 5 + 7 + 1, not just the last coin.
        Assert.Equal("13", Shown(box));
    }

    [Fact]
    public void ADestroyedBoxNoLongerListens()
    {
        Start();
        var box = PlaceCoinBox();
        EngineObject.Destroy(box.gameObject);
        // The frame lets the destruction finish before the balance changes.
        Host.Frame();

        CoinManager.Instance.Add(3);
        Host.Advance(0.6f);

        Assert.Empty(Host.Log.Errors);
        Assert.Equal(3, CoinManager.Instance.Coin);
    }
}
