using Varno.Engine.Core;
using Varno.Engine.Logging;

namespace Varno.Progress;

/// <summary>The coin balance: every successful change is stored at once and reported to the subscribers.</summary>
public class CoinManager
{
    public const string COIN_KEY = "CoinManager_Coin";

    private const int NO_COINS = 0;

    private static CoinManager? _instance;

    private int _coin;

    static CoinManager() => StaticState.Register(() => _instance = null);

    /// <summary>Loads the balance; a stored negative balance falls back to 0.</summary>
    protected CoinManager()
    {
        _coin = StorageManager.LoadIntAtLeast(COIN_KEY, NO_COINS, NO_COINS);
        UpdateCoin(_coin, 0);
    }

    /// <summary>Raised after every successful change with the new balance and the signed change.</summary>
    public event Action<int, int>? UpdateCoinHandler;

    /// <summary>Raised when a payment is refused, with the number of coins missing.</summary>
    public event Action<int>? OutOfCoinHandler;

    public static CoinManager Instance => _instance ??= new CoinManager();

    /// <summary>The balance; writing replaces the value in memory only, without storing or notifying.</summary>
    public int Coin
    {
        get => _coin;
        set => _coin = value;
    }

    /// <summary>Pays the price: false, with the shortfall reported, when the balance is too low; a negative price is refused.</summary>
    public bool Take(int coinChange)
    {
        if (coinChange < 0)
        {
            Log.Warning($"CoinManager: refused to take a negative price of {coinChange} coins");
            return false;
        }
        if (_coin < coinChange)
        {
            OutOfCoin(Shortfall(coinChange));
            return false;
        }
        ChangeBalance(_coin - coinChange, -coinChange);
        return true;
    }

    /// <summary>Earns coins; a negative amount is refused, and a balance that would pass the largest integer stops there.</summary>
    public bool Add(int coinChange)
    {
        if (coinChange < 0) return false;
        var balance = (long)_coin + coinChange;
        if (balance > int.MaxValue)
        {
            Log.Warning($"CoinManager: adding {coinChange} coins to {_coin} passes the largest balance; keeping {int.MaxValue}");
            balance = int.MaxValue;
        }
        ChangeBalance((int)balance, (int)(balance - _coin));
        return true;
    }

    protected virtual void UpdateCoin(int coin, int change) => UpdateCoinHandler?.Invoke(coin, change);

    protected virtual void OutOfCoin(int coin) => OutOfCoinHandler?.Invoke(coin);

    private void ChangeBalance(int coin, int change)
    {
        _coin = coin;
        StorageManager.Save(COIN_KEY, _coin);
        UpdateCoin(_coin, change);
    }

    /// <summary>Computed wide, since a balance set below 0 in memory could make the difference pass the largest integer.</summary>
    private int Shortfall(int price) => (int)Math.Min((long)price - _coin, int.MaxValue);
}
