using System.Numerics;
using Varno.Engine.Objects;

namespace Varno.Kit;

/// <summary>
/// Lays the active children of its rectangle out from the top, in one column in a portrait window and in
/// <see cref="LandscapeColumns"/> columns in a landscape one, each row as tall as its tallest child, every row
/// centred. It lays out again only when a child comes, goes, shows, hides or the window turns.
/// </summary>
public sealed class GridFlow : Behaviour
{
    private float _spacing;
    private int _landscapeColumns = 1;
    private int _signature = -1;

    public int LandscapeColumns => _landscapeColumns;

    public void Setup(float spacing, int landscapeColumns)
    {
        _spacing = spacing;
        _landscapeColumns = Math.Max(1, landscapeColumns);
        Flow();
    }

    protected override void LateUpdate()
    {
        if (Signature() != _signature) Flow();
    }

    /// <summary>Places every active child now.</summary>
    public void Flow()
    {
        _signature = Signature();
        var columns = ScreenLayout.IsLandscape ? _landscapeColumns : 1;
        var top = ((RectTransform)transform).sizeDelta.Y / 2f;
        var width = ColumnWidth(columns);
        var shown = ShownCount();
        var index = 0;
        var rowHeight = 0f;
        for (var i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i) is not RectTransform child || !child.gameObject.activeSelf) continue;
            var column = index % columns;
            var size = child.sizeDelta;
            // A last row that is not full is centred, so a lone entry stands in the middle rather than on the left.
            var inRow = Math.Min(columns, shown - (index - column));
            var x = (column - (inRow - 1) / 2f) * (width + _spacing);
            var position = new Vector2(x, top - size.Y / 2f);
            if (child.anchoredPosition != position) child.anchoredPosition = position;
            rowHeight = MathF.Max(rowHeight, size.Y);
            index++;
            if (index % columns != 0) continue;
            top -= rowHeight + _spacing;
            rowHeight = 0f;
        }
    }

    private int ShownCount()
    {
        var shown = 0;
        for (var i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i) is RectTransform child && child.gameObject.activeSelf) shown++;
        }
        return shown;
    }

    private float ColumnWidth(int columns)
    {
        var widest = 0f;
        for (var i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i) is RectTransform child && child.gameObject.activeSelf) widest = MathF.Max(widest, child.sizeDelta.X);
        }
        return columns == 1 ? 0f : widest;
    }


    // Which children are shown, in which order, and the orientation, folded into one number.
    private int Signature()
    {
        var hash = new HashCode();
        hash.Add(ScreenLayout.IsLandscape);
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            hash.Add(child.GetHashCode());
            hash.Add(child.gameObject.activeSelf);
        }
        return hash.ToHashCode();
    }
}
