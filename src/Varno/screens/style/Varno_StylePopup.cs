using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Framework.Popup;
using Varno.Lists;
using Varno.PlayScreen;

namespace Varno.Screens.Style;

/// <summary>The cell-style chooser: choosing a style makes it the style of every cell made from then on and moves the mark to it.</summary>
public class Varno_StylePopup : Varno_BasePopup
{
    private Varno_StyleItem[] _styleItems = [];
    private ScrollSnap? _snap;
    private readonly Action<int> _selectStyleListener;

    public Varno_StylePopup() => _selectStyleListener = OnSelectStyle;

    public override string PopupName => Varno_PopupName.STYLE_POPUP;

    public IReadOnlyList<Varno_StyleItem> StyleItems => _styleItems;

    /// <summary>The snap list the style items lie in.</summary>
    public ScrollSnap? Snap => _snap;

    /// <summary>Scene data: the style items, in layout order, and the snap list holding them.</summary>
    public void Setup(Varno_StyleItem[] styleItems, ScrollSnap snap)
    {
        _styleItems = styleItems;
        _snap = snap;
    }

    protected override void OnInit()
    {
        base.OnInit();
        foreach (var item in _styleItems)
        {
            if (item.IsAlive()) item.SelectStyleHandler = _selectStyleListener;
        }
    }

    private void OnSelectStyle(int styleId)
    {
        var cells = Varno_CellManager.Instance;
        if (cells.IsAlive()) cells.SetCurrentCell(styleId);
        else Log.Warning($"Varno_StylePopup: there is no cell-style service, so the style {styleId} is not kept.");
        foreach (var item in _styleItems)
        {
            if (item.IsAlive()) item.UpdateSelect();
        }
    }
}
