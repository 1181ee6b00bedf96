using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Views;
using Varno.Progress;

namespace Varno.Screens.Style;

/// <summary>One cell style of the style chooser: a click offers its style id to the owner, and its mark shows while its style is in use.</summary>
public class Varno_StyleItem : BaseView
{
    private Button? _selectButton;
    private int _styleId = Varno_StoredKeys.DEFAULT_CELL_STYLE;
    private GameObject? _selectObject;
    private readonly Action _selectListener;

    public Varno_StyleItem() => _selectListener = OnClickSelectButtonHandler;

    /// <summary>Called with the item's style id on a click; assigned by the owning popup.</summary>
    public Action<int>? SelectStyleHandler { get; set; }

    public int StyleId => _styleId;

    /// <summary>Scene data: the button, the style this item stands for, and the mark of the selected item.</summary>
    public void Setup(Button selectButton, int styleId, GameObject selectObject)
    {
        _selectButton = selectButton;
        _styleId = styleId;
        _selectObject = selectObject;
    }

    /// <summary>Shows the mark exactly when the item's style is the one in use.</summary>
    public void UpdateSelect()
    {
        if (StyleCells.CurrentStyle() == _styleId) Select();
        else Unselect();
    }

    public void Select() => SetMark(true);

    public void Unselect() => SetMark(false);

    protected override void OnInit() => UpdateSelect();

    protected override void OnAddEvent()
    {
        if (_selectButton.IsAlive()) _selectButton.onClick.AddListener(_selectListener);
    }

    protected override void OnRemoveEvent()
    {
        if (_selectButton.IsAlive()) _selectButton.onClick.RemoveListener(_selectListener);
    }

    private void OnClickSelectButtonHandler() => SelectStyleHandler?.Invoke(_styleId);

    private void SetMark(bool shown)
    {
        if (_selectObject.IsAlive()) _selectObject.SetActive(shown);
    }
}
