using Varno.Engine.Core;
using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Framework.Popup;
using Varno.Framework.Views;
using Varno.Progress;
using Varno.Screens;

namespace Varno.Core.Game;

/// <summary>
/// The persistent application controller: it counts the games started, fixes the frame rate, and turns the coin
/// service's events into the coin popups. Only the first copy is used.
/// </summary>
public sealed class Varno_Controller : BaseView
{
    public const string APP_DATA_KEY = Varno_StoredKeys.APP_DATA_KEY;
    public const string NAME = "Varno_Controller";

    private const int FRAME_RATE = 60;
    private const int SMALLEST_GAIN_SHOWN = 15;

    private readonly Action<int, int> _onUpdateCoin;
    private readonly Action<int> _onOutOfCoin;
    private AppData _data = new();

    static Varno_Controller() => StaticState.Register(() => Instance = null!);

    public Varno_Controller()
    {
        _onUpdateCoin = OnUpdateCoinHandler;
        _onOutOfCoin = OnOutOfCoinHandler;
    }

    /// <summary>The controller of the run; absent until the first copy has been created.</summary>
    public static Varno_Controller Instance { get; private set; } = null!;

    /// <summary>The application data record, loaded when the controller initialises.</summary>
    public AppData Data => _data;

    /// <summary>Creates the controller for the run and returns the one in use; while one exists the new copy removes itself.</summary>
    public static Varno_Controller Create()
    {
        new GameObject(NAME).AddComponent<Varno_Controller>();
        return Instance;
    }

    /// <summary>Writes the record as JSON and flushes the store.</summary>
    public void SaveData() => StorageManager.SaveJson(_data, GameRecords.Default.AppData, APP_DATA_KEY);

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnInit()
    {
        base.OnInit();
        Application.targetFrameRate = FRAME_RATE;
        _data = StorageManager.LoadJson(APP_DATA_KEY, GameRecords.Default.AppData);
    }

    protected override void OnAddEvent()
    {
        if (Instance != this) return;
        CoinManager.Instance.UpdateCoinHandler += _onUpdateCoin;
        CoinManager.Instance.OutOfCoinHandler += _onOutOfCoin;
    }

    protected override void OnRemoveEvent()
    {
        if (Instance != this) return;
        CoinManager.Instance.UpdateCoinHandler -= _onUpdateCoin;
        CoinManager.Instance.OutOfCoinHandler -= _onOutOfCoin;
    }

    private static void ShowPopup(string popupName, object? data = null)
    {
        if (PopupManager.Instance.IsAlive()) PopupManager.Instance.ShowPopup(popupName, data);
        else Log.Warning($"Varno_Controller: there is no popup manager to show {popupName}");
    }

    private void OnUpdateCoinHandler(int coin, int change)
    {
        if (change >= SMALLEST_GAIN_SHOWN) ShowPopup(Varno_PopupName.GET_COIN_POPUP, Varno_GetCoinPopup.BuildData(change));
    }

    private void OnOutOfCoinHandler(int missing) => ShowPopup(BasePopupName.NO_COIN_POPUP);
}
