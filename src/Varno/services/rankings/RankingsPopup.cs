using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Lists;

namespace Varno.Services.Rankings;

/// <summary>The local rankings: one tab per mode, opened on the mode it is given by name (the first without one).</summary>
public sealed class RankingsPopup : BasePopup
{
    public const string NAME = "RankingsPopup";

    private readonly Action _okListener;
    private TabGroup? _tabs;
    private Button? _okButton;

    public RankingsPopup() => _okListener = HidePopupSelf;

    public override string PopupName => NAME;

    public TabGroup? Tabs => _tabs;

    /// <summary>Opens the rankings on the mode's tab, unless they are open already.</summary>
    public static void Open(string? mode)
    {
        var manager = PopupManager.Instance;
        if (manager.IsAlive()) manager.ShowPopup(NAME, mode);
    }

    /// <summary>Scene data: the tab group with one tab per mode in <see cref="LocalRankings.Modes"/> order, and the closing button.</summary>
    public void SetViews(TabGroup tabs, Button okButton)
    {
        _tabs = tabs;
        _okButton = okButton;
    }

    protected override void OnShow(object? data)
    {
        base.OnShow(data);
        var index = data is string mode ? IndexOf(mode) : 0;
        if (_tabs.IsAlive()) _tabs.ActiveTab(Math.Max(index, 0));
    }

    protected override void OnAddEvent()
    {
        base.OnAddEvent();
        if (_okButton.IsAlive()) _okButton.onClick.AddListener(_okListener);
    }

    protected override void OnRemoveEvent()
    {
        base.OnRemoveEvent();
        if (_okButton.IsAlive()) _okButton.onClick.RemoveListener(_okListener);
    }

    private static int IndexOf(string mode)
    {
        for (var i = 0; i < LocalRankings.Modes.Count; i++)
        {
            if (string.Equals(LocalRankings.Modes[i], mode, StringComparison.OrdinalIgnoreCase)) return i;
        }
        return 0;
    }
}
