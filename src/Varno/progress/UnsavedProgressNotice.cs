using System.Globalization;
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
    public const string MESSAGE_CONTENT = "Your progress could not be saved in {0}. Varno keeps it while it runs and tries again at every change, but it will be lost if you close the game before a save works.";

    private readonly Action<string, string> _onSaveFailed;
    private string? _failedFolder;
    private bool _told;

    public UnsavedProgressNotice() => _onSaveFailed = OnSaveFailed;

    public static void Create() => DontDestroyOnLoad(new GameObject(nameof(UnsavedProgressNotice)).AddComponent<UnsavedProgressNotice>().gameObject);

    protected override void Awake() => Preferences.SaveFailed += _onSaveFailed;

    protected override void OnDestroy() => Preferences.SaveFailed -= _onSaveFailed;

    /// <summary>A failure can come before any screen has a popup manager, so the message waits for one.</summary>
    protected override void Update()
    {
        if (_told || _failedFolder is null || !PopupManager.Instance.IsAlive()) return;
        _told = true;
        Extension.Message(Varno_StaticData.MESSAGE_POPUP_TITLE, string.Format(CultureInfo.InvariantCulture, MESSAGE_CONTENT, _failedFolder), null, 0f);
    }

    private void OnSaveFailed(string path, string reason) => _failedFolder ??= Path.GetDirectoryName(path);
}
