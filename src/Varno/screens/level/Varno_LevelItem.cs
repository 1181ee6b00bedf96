using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Dialogs;
using Varno.Framework.Views;
using Varno.Progress;
using Varno.Widgets;
using static Varno.Progress.LevelMananger;

namespace Varno.Screens.Level;

/// <summary>
/// One mode of the mode screen: its logo and name, and either its play button (unlocked) or its price and
/// unlock button (locked). It flips to unlocked, with a message, when its mode is unlocked.
/// </summary>
public class Varno_LevelItem : BaseView
{
    public const string LOCK_TEXT = "Unlock by Coin";

    private Button? _playButton;
    private Button? _unlockButton;
    private GameObject? _unlockObject;
    private GameObject? _lockObject;
    private Text? _nameGameText;
    private Text? _contentLockText;
    private ValueBox? _priceValueBox;
    private Image? _logoImage;
    private Sprite[] _logos = [];
    private Varno_LevelData? _data;
    private Varno_BestScoreBox? _bestScoreBox;
    private ValueBox? _bestValueBox;
    private readonly Action _playListener;
    private readonly Action _unlockListener;
    private readonly Action<int> _unlockHandler;

    public Varno_LevelItem()
    {
        _playListener = OnClickPlayButtonHandler;
        _unlockListener = OnClickUnlockButtonHandler;
        _unlockHandler = OnUnlock;
    }

    /// <summary>The row the entry is bound to; none until <see cref="UpdateData"/>.</summary>
    public Varno_LevelData? Data => _data;

    /// <summary>Scene data: the two buttons and the two groups, the play button inside the unlocked one and the unlock button inside the locked one.</summary>
    public void SetButtons(Button playButton, Button unlockButton, GameObject unlockObject, GameObject lockObject)
    {
        _playButton = playButton;
        _unlockButton = unlockButton;
        _unlockObject = unlockObject;
        _lockObject = lockObject;
    }

    /// <summary>Scene data: the labels, the logo image and the logos indexed by level id.</summary>
    public void SetLabels(Text nameGameText, Text contentLockText, ValueBox priceValueBox, Image logoImage, Sprite[] logos)
    {
        _nameGameText = nameGameText;
        _contentLockText = contentLockText;
        _priceValueBox = priceValueBox;
        _logoImage = logoImage;
        _logos = logos;
    }

    /// <summary>Scene data: the mode's best score, shown in the unlocked group.</summary>
    public void SetBestScore(Varno_BestScoreBox bestScoreBox, ValueBox bestValueBox)
    {
        _bestScoreBox = bestScoreBox;
        _bestValueBox = bestValueBox;
    }

    /// <summary>Takes another set of logos, indexed by level id, and shows this row's one at once.</summary>
    public void ShowLogos(Sprite[] logos)
    {
        _logos = logos;
        if (_data is not null && _logoImage.IsAlive() && _data.Id >= 0 && _data.Id < _logos.Length) _logoImage.sprite = _logos[_data.Id];
    }

    /// <summary>Binds the entry to a row: its name, logo, price and lock state.</summary>
    public void UpdateData(Varno_LevelData data)
    {
        _data = data;
        if (_nameGameText.IsAlive()) _nameGameText.text = data.Name;
        if (_logoImage.IsAlive() && data.Id >= 0 && data.Id < _logos.Length) _logoImage.sprite = _logos[data.Id];
        if (_priceValueBox.IsAlive()) _priceValueBox.UpdateValue(data.Price);
        if (_bestScoreBox.IsAlive() && _bestValueBox.IsAlive()) _bestScoreBox.Setup(data.GameModeId, _bestValueBox);
        UpdateLock();
    }

    protected override void OnAddEvent()
    {
        if (_playButton.IsAlive()) _playButton.onClick.AddListener(_playListener);
        if (_unlockButton.IsAlive()) _unlockButton.onClick.AddListener(_unlockListener);
        LevelMananger.Instance.UnlockHandler += _unlockHandler;
    }

    protected override void OnRemoveEvent()
    {
        if (_playButton.IsAlive()) _playButton.onClick.RemoveListener(_playListener);
        if (_unlockButton.IsAlive()) _unlockButton.onClick.RemoveListener(_unlockListener);
        LevelMananger.Instance.UnlockHandler -= _unlockHandler;
    }

    private void UpdateLock()
    {
        if (_data is null) return;
        var unlocked = LevelMananger.Instance.HasUnlock(_data.Id);
        if (_unlockObject.IsAlive()) _unlockObject.SetActive(unlocked);
        if (_lockObject.IsAlive()) _lockObject.SetActive(!unlocked);
        if (!unlocked && _contentLockText.IsAlive()) _contentLockText.text = LOCK_TEXT;
    }

    private void OnClickPlayButtonHandler()
    {
        if (_data is not null) ModeStarter.Play(_data);
    }

    private void OnClickUnlockButtonHandler()
    {
        if (_data is not null) ModeStarter.AskUnlock(_data);
    }

    private void OnUnlock(int id)
    {
        if (_data is null || id != _data.Id) return;
        UpdateData(_data);
        Extension.Message(Varno_StaticData.MESSAGE_POPUP_TITLE, ModeStarter.WithMode(Varno_StaticData.MESSAGE_CONTENT_UNLOCK_LEVEL, _data), null);
    }
}
