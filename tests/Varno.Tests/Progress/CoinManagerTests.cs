/*
 * Checks CoinManager's balance in three ways: the value in memory, the events raised and what is
 * stored. WithBalance comes before Record, so that the log holds only events from the call under
 * test. Reading the instance again after Restart shows the stored balance.
 */
using Varno.Engine.Storage;
using Varno.Progress;

namespace Varno.Tests.Progress;

public sealed class CoinManagerTests : ProgressTest
{
    private readonly List<string> _events = [];

    /// <summary>
    /// Logs the new balance and the signed change: paying 150 out of 160 gives "Update(10,-150)".
    /// </summary>
    private void Record(CoinManager coins)
    {
        coins.UpdateCoinHandler += (coin, change) => _events.Add($"Update({coin},{change})");
        coins.OutOfCoinHandler += missing => _events.Add($"OutOfCoin({missing})");
    }

    /// <summary>
    /// Uses Add because setting Coin would not store the balance. It adds to what is there, so the
    /// result equals the argument only when starting from zero.
    /// </summary>
    private static CoinManager WithBalance(int balance)
    {
        var coins = CoinManager.Instance;
        coins.Add(balance);
        return coins;
    }

    /// <summary>
    /// The shortfall is price minus balance, 5 - 3 = 2 in the first row. An exact balance pays, and
    /// a price of zero succeeds and still raises an update with change 0.
    /// </summary>
    [Theory]
    [InlineData(3, 5, false, 3, "OutOfCoin(2)")]
    [InlineData(0, 10, false, 0, "OutOfCoin(10)")]
    [InlineData(50, 50, true, 0, "Update(0,-50)")]
    [InlineData(160, 150, true, 10, "Update(10,-150)")]
    [InlineData(7, 0, true, 7, "Update(7,0)")]
    public void TakePaysWhenTheBalanceCoversThePriceAndOtherwiseReportsTheShortfall(
        int balance, int price, bool paid, int balanceAfter, string expectedEvent)
    {
        var coins = WithBalance(balance);
        Record(coins);

        Assert.Equal(paid, coins.Take(price));

        Assert.Equal(balanceAfter, coins.Coin);
        Assert.Equal([expectedEvent], _events);
        Restart();
        Assert.Equal(balanceAfter, CoinManager.Instance.Coin);
    }

    [Fact]
    public void ARefusedPaymentStoresNothing()
    {
        var coins = WithBalance(3);
        // A marker written behind the manager's back: if the refused payment stored its balance,
        // this would read 3.
        Preferences.SetInt("CoinManager_Coin", 999);

        coins.Take(5);

        Assert.Equal(999, Preferences.GetInt("CoinManager_Coin"));
    }

    [Fact]
    public void TakingANegativePriceIsRefusedWithAWarningAndGivesNoCoins()
    {
        var coins = WithBalance(7);
        Record(coins);

        // Subtracting -5 would have raised the balance to 12.
        Assert.False(coins.Take(-5));

        Assert.Equal(7, coins.Coin);
        Assert.Empty(_events);
        Assert.Contains(Host.Log.Warnings, entry => entry.Message.Contains("negative price", StringComparison.Ordinal));
    }

    /// <summary>
    /// A negative amount is refused without event or warning, unlike a negative price. The last row
    /// reaches int.MaxValue exactly, so nothing is cut off and no warning is due.
    /// </summary>
    [Theory]
    [InlineData(5, -1, false, 5, null)]
    [InlineData(5, 0, true, 5, "Update(5,0)")]
    [InlineData(5, 20, true, 25, "Update(25,20)")]
    [InlineData(0, int.MaxValue, true, int.MaxValue, "Update(2147483647,2147483647)")]
    public void AddEarnsAnyAmountThatIsNotNegativeAndStoresIt(int balance, int amount, bool added, int balanceAfter, string? expectedEvent)
    {
        var coins = WithBalance(balance);
        Record(coins);

        Assert.Equal(added, coins.Add(amount));

        Assert.Equal(balanceAfter, coins.Coin);
        string[] expected = expectedEvent is null ? [] : [expectedEvent];
        Assert.Equal(expected, _events);
        Assert.Empty(Host.Log.Warnings);
        Restart();
        Assert.Equal(balanceAfter, CoinManager.Instance.Coin);
    }

    [Fact]
    public void AddingPastTheLargestBalanceStopsThereWithAWarningAndReportsTheRealGain()
    {
        var coins = WithBalance(10);
        Record(coins);

        // The sum would overflow by 10. The call still succeeds, but the event must carry the gain
        // after the cut, int.MaxValue - 10, not the amount asked for.
        Assert.True(coins.Add(int.MaxValue));

        Assert.Equal(int.MaxValue, coins.Coin);
        Assert.Equal([$"Update({int.MaxValue},{int.MaxValue - 10})"], _events);
        Assert.Single(Host.Log.Warnings, entry => entry.Message.StartsWith("CoinManager:", StringComparison.Ordinal));
        Restart();
        Assert.Equal(int.MaxValue, CoinManager.Instance.Coin);
    }

    [Fact]
    public void WritingCoinChangesTheBalanceInMemoryOnlyWithoutNotifying()
    {
        var coins = WithBalance(12);
        Record(coins);

        coins.Coin = 40;

        Assert.Equal(40, coins.Coin);
        Assert.Empty(_events);
        // The restart brings back 12, the last balance that went through Add.
        Restart();
        Assert.Equal(12, CoinManager.Instance.Coin);
    }
}
