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

    protected override void OnInit() => ShowCoin(CoinManager.Instance.Coin);

    protected override void OnAddEvent() => CoinManager.Instance.UpdateCoinHandler += _updateCoinListener;

    protected override void OnRemoveEvent() => CoinManager.Instance.UpdateCoinHandler -= _updateCoinListener;

    private void OnUpdateCoin(int coin, int change) => ShowCoin(coin);

    private void ShowCoin(int coin)
    {
        if (_valueBox.IsAlive()) _valueBox.UpdateValue(coin);
    }
}
