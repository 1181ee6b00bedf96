using Varno.Engine.Objects;
using Varno.Engine.Storage;
using Varno.Framework.Dialogs;
using Varno.Framework.Popup;

namespace Varno.Progress;

/// <summary>
/// Tells the player, once per run, that progress could not be written to disk. The store keeps every value in
/// memory and tries again at each change, so the message only warns that closing the game now would lose them.
/// </summary>
public sealed class UnsavedProgressNotice : Behaviour
{
    // Short enough for the message panel at the smallest window; the folder and the reason go to the log.
    public const string MESSAGE_CONTENT = "Your progress could not be saved. Varno keeps trying at every change; until then, closing the game would lose it.";

    private readonly Action<string, string> _onSaveFailed;
    private bool _failed;
    private bool _told;

    public UnsavedProgressNotice() => _onSaveFailed = OnSaveFailed;

    public static void Create() => DontDestroyOnLoad(new GameObject(nameof(UnsavedProgressNotice)).AddComponent<UnsavedProgressNotice>().gameObject);

    protected override void Awake() => Preferences.SaveFailed += _onSaveFailed;

    protected override void OnDestroy() => Preferences.SaveFailed -= _onSaveFailed;

    /// <summary>A failure can come before any screen has a popup manager, so the message waits for one.</summary>
    protected override void Update()
    {
        if (_told || !_failed || !PopupManager.Instance.IsAlive()) return;
        _told = true;
        Extension.Message(Varno_StaticData.MESSAGE_POPUP_TITLE, MESSAGE_CONTENT, null, 0f);
    }

    private void OnSaveFailed(string path, string reason) => _failed = true;
}
