using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Framework.Scene;
using Varno.Framework.Utils;
using Varno.Framework.Views;
using Varno.Progress;

namespace Varno.Screens.Level;

/// <summary>
/// The mode screen: one entry per row of the mode table, in table order, then the one-time rate gift; the home
/// button and the back key lead back to the home screen.
/// </summary>
public class LevelView : BaseView
{
    public const int RATE_GIFT_COIN = 20;

    private Button? _homeButton;
    private Template<Varno_LevelItem>? _baseLevelItem;
    private Transform? _contentTransform;
    private GameObject? _baseLineTransform;
    private GameObject? _endTransform;
    private GameObject? _rateTransform;
    private Button? _rateButton;
    private bool _rateGift = Varno_StoredKeys.DEFAULT_RATE_GIFT;
    private readonly List<Varno_LevelItem> _levels = new();
    private readonly Action _homeListener;
    private readonly Action _rateListener;

    public LevelView()
    {
        _homeListener = OnClickHomeButtonHandler;
        _rateListener = OnClickRateButtonHandler;
    }

    /// <summary>The entries created, in table order.</summary>
    public IReadOnlyList<Varno_LevelItem> Levels => _levels;

    /// <summary>Scene data: the home button, the entry template and the list's container.</summary>
    public void SetList(Button homeButton, Template<Varno_LevelItem> baseLevelItem, Transform contentTransform)
    {
        _homeButton = homeButton;
        _baseLevelItem = baseLevelItem;
        _contentTransform = contentTransform;
    }

    /// <summary>Scene data: the separator template and the end marker, both kept hidden.</summary>
    public void SetMarkers(GameObject baseLineTransform, GameObject endTransform)
    {
        _baseLineTransform = baseLineTransform;
        _endTransform = endTransform;
    }

    /// <summary>Scene data: the rate-gift entry, placed in the list's container, and its button.</summary>
    public void SetRateGift(GameObject rateTransform, Button rateButton)
    {
        _rateTransform = rateTransform;
        _rateButton = rateButton;
    }

    protected override void OnInit()
    {
        if (_baseLineTransform.IsAlive()) _baseLineTransform.SetActive(false);
        if (_endTransform.IsAlive()) _endTransform.SetActive(false);
        CreateEntries();
        if (_rateTransform.IsAlive()) _rateTransform.transform.SetAsLastSibling();
        _rateGift = StorageManager.LoadBool(Varno_StaticData.RATE_GIFT_KEY, Varno_StoredKeys.DEFAULT_RATE_GIFT);
        UpdateRateGift();
    }

    protected override void OnAddEvent()
    {
        if (_homeButton.IsAlive()) _homeButton.onClick.AddListener(_homeListener);
        if (_rateButton.IsAlive()) _rateButton.onClick.AddListener(_rateListener);
    }

    protected override void OnRemoveEvent()
    {
        if (_homeButton.IsAlive()) _homeButton.onClick.RemoveListener(_homeListener);
        if (_rateButton.IsAlive()) _rateButton.onClick.RemoveListener(_rateListener);
    }

    protected override void Update()
    {
        if (PopupManager.IsBackKeyLeftForScreen()) GoHome();
    }

    private void CreateEntries()
    {
        if (_baseLevelItem is null || !_contentTransform.IsAlive()) return;
        foreach (var row in LevelMananger.Instance.Levels)
        {
            var entry = Instantiate(_baseLevelItem, _contentTransform);
            entry.gameObject.SetActive(true);
            entry.transform.localScale = Vector3.One;
            entry.transform.localPosition = Vector3.Zero;
            entry.UpdateData(row);
            _levels.Add(entry);
        }
    }

    private void UpdateRateGift()
    {
        if (_rateTransform.IsAlive()) _rateTransform.SetActive(_rateGift);
        StorageManager.Save(Varno_StaticData.RATE_GIFT_KEY, _rateGift);
    }

    // Two clicks reaching the handler before the entry is hidden must not pay twice.
    private void OnClickRateButtonHandler()
    {
        if (!_rateGift) return;
        _rateGift = false;
        UpdateRateGift();
        CoinManager.Instance.Add(RATE_GIFT_COIN);
    }

    private void OnClickHomeButtonHandler() => GoHome();

    private static void GoHome() => SceneLoader.Load(Varno_SceneName.Home);
}
