using System.Collections;
using Varno.Audio;
using Varno.Engine.Objects;
using Varno.Engine.Tasks;
using Varno.Framework.Popup;
using Varno.Widgets;

namespace Varno.Screens;

/// <summary>Shows a coin gain with its sound and closes itself three seconds after it opens.</summary>
public class Varno_GetCoinPopup : Varno_BasePopup
{
    public const string COIN_KEY = "Coin";
    public const float SHOW_TIME = 3f;

    private ValueBox? _valueBox;
    private TaskHandle? _closeTask;

    public override string PopupName => Varno_PopupName.GET_COIN_POPUP;

    /// <summary>The popup's data: a table holding the amount under <see cref="COIN_KEY"/>.</summary>
    public static Dictionary<string, object?> BuildData(int coin) => new() { [COIN_KEY] = coin };

    /// <summary>Scene data: the label that shows the amount.</summary>
    public void Setup(ValueBox valueBox) => _valueBox = valueBox;

    protected override void OnShow(object? data)
    {
        base.OnShow(data);
        if (data is IDictionary<string, object?> table && table.TryGetValue(COIN_KEY, out var value) && value is int coin &&
            _valueBox.IsAlive())
        {
            _valueBox.UpdateValue(coin);
        }
        GameSound.Play(Varno_GameSound.GameSoundId.GET_COIN);
        _closeTask = StartTask(ThreadClose());
    }

    // A popup closed early must not close, by name, a coin popup opened after it while its hide effects still play.
    protected override void OnHide()
    {
        base.OnHide();
        StopTask(_closeTask);
    }

    private IEnumerator ThreadClose()
    {
        yield return new WaitForSeconds(SHOW_TIME);
        HidePopupSelf();
    }
}
