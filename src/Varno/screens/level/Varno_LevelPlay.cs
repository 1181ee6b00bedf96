using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Views;
using Varno.Progress;
using static Varno.Progress.LevelMananger;

namespace Varno.Screens.Level;

/// <summary>
/// A play button bound to one mode wherever a screen places it: it shows the unlocked or the locked group of the
/// mode and follows its unlocking. Pressed, it starts an unlocked mode as the mode screen does, and offers to buy
/// a locked one; it says nothing itself when the mode is bought.
/// </summary>
public class Varno_LevelPlay : BaseView
{
    private Varno_GameModeId _gameModeId;
    private Button? _playButton;
    private GameObject? _unlockObject;
    private GameObject? _lockObject;
    private Varno_LevelData? _data;
    private readonly Action _playListener;
    private readonly Action<int> _unlockHandler;

    public Varno_LevelPlay()
    {
        _playListener = OnClickPlayButtonHandler;
        _unlockHandler = OnUnlock;
    }

    /// <summary>The mode's row, once the view has started.</summary>
    public Varno_LevelData? Data => _data;

    /// <summary>Scene data: the mode, the button and the groups shown while the mode is unlocked and locked.</summary>
    public void Setup(Varno_GameModeId gameModeId, Button playButton, GameObject unlockObject, GameObject lockObject)
    {
        _gameModeId = gameModeId;
        _playButton = playButton;
        _unlockObject = unlockObject;
        _lockObject = lockObject;
    }

    protected override void OnInit()
    {
        _data = LevelMananger.Instance.GetLevel(_gameModeId);
        UpdateLock();
    }

    protected override void OnAddEvent()
    {
        if (_playButton.IsAlive()) _playButton.onClick.AddListener(_playListener);
        LevelMananger.Instance.UnlockHandler += _unlockHandler;
    }

    protected override void OnRemoveEvent()
    {
        if (_playButton.IsAlive()) _playButton.onClick.RemoveListener(_playListener);
        LevelMananger.Instance.UnlockHandler -= _unlockHandler;
    }

    private void UpdateLock()
    {
        if (_data is null) return;
        var unlocked = LevelMananger.Instance.HasUnlock(_data.Id);
        if (_unlockObject.IsAlive()) _unlockObject.SetActive(unlocked);
        if (_lockObject.IsAlive()) _lockObject.SetActive(!unlocked);
    }

    private void OnClickPlayButtonHandler()
    {
        if (_data is null) return;
        if (LevelMananger.Instance.HasUnlock(_data.Id)) ModeStarter.Play(_data);
        else ModeStarter.AskUnlock(_data);
    }

    private void OnUnlock(int id)
    {
        if (_data is not null && id == _data.Id) UpdateLock();
    }
}
