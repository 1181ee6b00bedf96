using Varno.Engine.Objects;

namespace Varno.Lists;

/// <summary>A row of tabs of which exactly one is active from the group's first frame on; the active tab shows its content.</summary>
public class TabGroup : Behaviour
{
    private TabItem[] _tabItems = [];
    private int defaultIndex = -1;
    private TabItem? _current;
    private bool _awake;
    private readonly Action<TabItem> _selectListener;

    public TabGroup() => _selectListener = Select;

    /// <summary>Raised with the tab that has just become active.</summary>
    public event Action<TabItem>? SelectHandler;

    public TabItem? Current => _current;

    public IReadOnlyList<TabItem> TabItems => _tabItems;

    /// <summary>Scene data: every tab of the group in order, and the tab to open with (−1 for the first).</summary>
    public void Setup(TabItem[] tabItems, int defaultTab = -1)
    {
        _tabItems = tabItems;
        defaultIndex = defaultTab;
        if (_awake) WireItems();
    }

    /// <summary>Makes the tab at the index the active one; an index outside the group does nothing.</summary>
    public void ActiveTab(int index)
    {
        if (index >= 0 && index < _tabItems.Length) Select(_tabItems[index]);
    }

    protected override void Awake()
    {
        _awake = true;
        WireItems();
    }

    protected override void Start() => StartTask(T_OpenDefault());

    protected virtual void OnSelectTab(TabItem item) => SelectHandler?.Invoke(item);

    private void WireItems()
    {
        for (var i = 0; i < _tabItems.Length; i++)
        {
            var item = _tabItems[i];
            if (!item.IsAlive()) continue;
            item.SetIndex(i);
            item.DeactiveTab();
            item.SelectTabHandler = _selectListener;
        }
    }

    private System.Collections.IEnumerator T_OpenDefault()
    {
        yield return null;
        if (!_current.IsAlive()) ActiveTab(defaultIndex == -1 ? 0 : defaultIndex);
    }

    private void Select(TabItem item)
    {
        if (!item.IsAlive() || item == _current) return;
        if (_current.IsAlive()) _current.DeactiveTab();
        _current = item;
        item.ActiveTab();
        OnSelectTab(item);
    }
}
