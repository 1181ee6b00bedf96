using Varno.Engine.Objects;
using Varno.Framework.Views;
using Varno.Progress;
using Varno.Widgets;

namespace Varno.Screens;

/// <summary>Shows the coin balance and, while active, counts to every new balance the coin service reports.</summary>
public class CoinBox : BaseView
{
    private ValueBox? _valueBox;
    private readonly Action<int, int> _updateCoinListener;

    public CoinBox() => _updateCoinListener = OnUpdateCoin;

    /// <summary>Scene data: the label that shows the balance.</summary>
    public void Setup(ValueBox valueBox) => _valueBox = valueBox;

    // The balance a screen opens with is shown as it is; only later changes count up or down.
    protected override void OnInit()
    {
        if (_valueBox.IsAlive()) _valueBox.SetValue(CoinManager.Instance.Coin);
    }

    protected override void OnAddEvent() => CoinManager.Instance.UpdateCoinHandler += _updateCoinListener;

    protected override void OnRemoveEvent() => CoinManager.Instance.UpdateCoinHandler -= _updateCoinListener;

    private void OnUpdateCoin(int coin, int change)
    {
        if (change != 0) ShowCoin(coin);
    }

    private void ShowCoin(int coin)
    {
        if (_valueBox.IsAlive()) _valueBox.UpdateValue(coin);
    }
}
