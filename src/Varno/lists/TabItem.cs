using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Views;

namespace Varno.Lists;

/// <summary>One tab of a <see cref="TabGroup"/>: its button asks the group to make it the active tab, whose content then shows.</summary>
public class TabItem : BaseView
{
    private GameObject? _content;
    private Button? _tabButton;
    private ITabContent? _tabContent;
    private readonly Action _clickListener;

    public TabItem() => _clickListener = OnSelect;

    /// <summary>The tab's position in its group.</summary>
    public int Index { get; private set; }

    /// <summary>Set by the group: asked to make this tab the active one.</summary>
    public Action<TabItem>? SelectTabHandler { get; set; }

    public Button? TabButton => _tabButton;

    public ITabContent? TabContent => _tabContent;

    /// <summary>Scene data: the tab's button and the object holding its content (which may carry an <see cref="ITabContent"/>).</summary>
    public void Setup(Button tabButton, GameObject? content)
    {
        _tabButton = tabButton;
        _content = content;
        _tabContent = content.IsAlive() ? content.GetComponent<ITabContent>() : null;
    }

    public void SetIndex(int index) => Index = index;

    public void ActiveTab()
    {
        OnActiveTab();
        _tabContent?.Show();
    }

    public void DeactiveTab()
    {
        OnDeactiveTab();
        _tabContent?.Hide();
    }

    protected override void OnAddEvent()
    {
        if (_tabButton.IsAlive()) _tabButton.onClick.AddListener(_clickListener);
    }

    protected override void OnRemoveEvent()
    {
        if (_tabButton.IsAlive()) _tabButton.onClick.RemoveListener(_clickListener);
    }

    protected virtual void OnSelect() => SelectTabHandler?.Invoke(this);

    /// <summary>Runs when the tab becomes active, before its content shows; a tab with a look of its own changes it here.</summary>
    protected virtual void OnActiveTab()
    {
    }

    /// <summary>Runs when the tab stops being active, before its content hides.</summary>
    protected virtual void OnDeactiveTab()
    {
    }
}
