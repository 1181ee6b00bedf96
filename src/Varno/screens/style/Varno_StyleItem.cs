using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Engine.UI;
using Varno.Framework.Views;
using Varno.Lists;
using Varno.Progress;

namespace Varno.Screens.Style;

/// <summary>
/// One cell style of the style chooser's snap list: chosen when it is tapped in the middle, shown full size while it
/// is the middle card and a little smaller beside it; its mark shows while its style is in use.
/// </summary>
public class Varno_StyleItem : BaseView, IScrollSnapItem
{
    public const float SIDE_SCALE = 0.86f;
    public const float SCALE_TIME = 0.2f;

    private Button? _selectButton;
    private int _styleId = Varno_StoredKeys.DEFAULT_CELL_STYLE;
    private GameObject? _selectObject;

    /// <summary>Called with the item's style id when it is chosen; assigned by the owning popup.</summary>
    public Action<int>? SelectStyleHandler { get; set; }

    public int StyleId => _styleId;

    public int Index { get; set; }

    public RectTransform rectangle => (RectTransform)transform;

    public Button button => _selectButton ?? throw new InvalidOperationException($"The style item '{name}' has no button.");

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

    public void OnCenter() => ScaleTo(1f);

    public void OnOver() => ScaleTo(SIDE_SCALE);

    public void OnSelect() => SelectStyleHandler?.Invoke(_styleId);

    protected override void OnInit() => UpdateSelect();

    private void ScaleTo(float scale)
    {
        Tweens.Kill(transform);
        transform.TweenScale(new Vector3(scale, scale, 1f), SCALE_TIME);
    }

    private void SetMark(bool shown)
    {
        if (_selectObject.IsAlive()) _selectObject.SetActive(shown);
    }
}
