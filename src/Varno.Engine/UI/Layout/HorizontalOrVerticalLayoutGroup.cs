using Varno.Engine.Objects;

namespace Varno.Engine.UI.Layout;

/// <summary>
/// Lines children up along one axis with spacing between them. Along that axis each child gets its preferred
/// size; spare room goes to flexible children in proportion to their flexibility (force-expand makes every child
/// at least 1 flexible), and too little room shrinks children from preferred towards minimum. Across, a controlled
/// child fills the inner room between its minimum and (when not flexible) its preferred size. Children whose size
/// is not controlled keep it and sit in their slot by the child alignment.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private readonly List<RectTransform> _children = new();
    private readonly LayoutSizes[] _totals = new LayoutSizes[2];
    private readonly int[] _totalsPass = new int[2];
    private LayoutSizes[] _sizes = new LayoutSizes[8];
    private float _spacing;
    private bool _controlWidth = true;
    private bool _controlHeight = true;
    private bool _expandWidth = true;
    private bool _expandHeight = true;

    public float spacing { get => _spacing; set { _spacing = value; Changed(); } }

    public bool childControlWidth { get => _controlWidth; set { _controlWidth = value; Changed(); } }

    public bool childControlHeight { get => _controlHeight; set { _controlHeight = value; Changed(); } }

    public bool childForceExpandWidth { get => _expandWidth; set { _expandWidth = value; Changed(); } }

    public bool childForceExpandHeight { get => _expandHeight; set { _expandHeight = value; Changed(); } }

    public override float minWidth => Total(0).Min;
    public override float preferredWidth => Total(0).Preferred;
    public override float flexibleWidth => Total(0).Flexible;
    public override float minHeight => Total(1).Min;
    public override float preferredHeight => Total(1).Preferred;
    public override float flexibleHeight => Total(1).Flexible;

    /// <summary>The axis the children line up along: 1 for a vertical group, 0 for a horizontal one.</summary>
    internal abstract int MainAxis { get; }

    internal override bool KeepsChildSizes => !_controlWidth || !_controlHeight;

    internal override void ArrangeAxis(int axis)
    {
        var count = Collect();
        if (axis == 0)
        {
            for (var i = 0; i < count; i++) AnchorTopLeft(_children[i]);
        }
        if (axis == MainAxis) ArrangeAlong(axis, count);
        else ArrangeAcross(axis, count);
    }

    private int Collect()
    {
        CollectChildren(_children);
        if (_sizes.Length < _children.Count) _sizes = new LayoutSizes[_children.Count * 2];
        return _children.Count;
    }

    /// <summary>The room the children need along the axis; kept for the rest of a layout pass once measured in it.</summary>
    private LayoutSizes Total(int axis)
    {
        var pass = LayoutRebuilder.CurrentPass;
        if (pass != 0 && _totalsPass[axis] == pass) return _totals[axis];
        _totals[axis] = Measure(axis);
        _totalsPass[axis] = pass;
        return _totals[axis];
    }

    private LayoutSizes Measure(int axis)
    {
        var count = Collect();
        float min = 0, preferred = 0, flexible = 0;
        for (var i = 0; i < count; i++)
        {
            var sizes = ChildSizes(_children[i], axis);
            if (axis == MainAxis)
            {
                min += sizes.Min;
                preferred += sizes.Preferred;
                flexible += sizes.Flexible;
            }
            else
            {
                min = MathF.Max(min, sizes.Min);
                preferred = MathF.Max(preferred, sizes.Preferred);
                flexible = MathF.Max(flexible, sizes.Flexible);
            }
        }
        var gaps = axis == MainAxis ? Gaps(count) : 0f;
        return new LayoutSizes(min + gaps + PaddingTotal(axis), preferred + gaps + PaddingTotal(axis), flexible);
    }

    private LayoutSizes ChildSizes(RectTransform child, int axis)
    {
        var controlled = axis == 0 ? _controlWidth : _controlHeight;
        var expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        var current = Size(child, axis);
        var sizes = controlled ? LayoutUtility.Sizes(child, axis) : new LayoutSizes(current, current, 0f);
        return expand ? sizes with { Flexible = MathF.Max(sizes.Flexible, 1f) } : sizes;
    }

    private void ArrangeAcross(int axis, int count)
    {
        var inner = InnerSize(axis);
        var controlled = axis == 0 ? _controlWidth : _controlHeight;
        for (var i = 0; i < count; i++)
        {
            var child = _children[i];
            var sizes = ChildSizes(child, axis);
            var upper = sizes.Flexible > 0 ? MathF.Max(inner, sizes.Min) : sizes.Preferred;
            var size = controlled ? Math.Clamp(inner, sizes.Min, upper) : Size(child, axis);
            SetAlongAxis(child, axis, PaddingStart(axis) + (inner - size) * Alignment(axis), size);
        }
    }

    private void ArrangeAlong(int axis, int count)
    {
        float min = 0, preferred = 0, flexible = 0;
        for (var i = 0; i < count; i++)
        {
            _sizes[i] = ChildSizes(_children[i], axis);
            min += _sizes[i].Min;
            preferred += _sizes[i].Preferred;
            flexible += _sizes[i].Flexible;
        }
        var room = InnerSize(axis) - Gaps(count);
        var blend = room >= preferred || preferred <= min ? 1f : Math.Clamp((room - min) / (preferred - min), 0f, 1f);
        var grow = room > preferred && flexible > 0 ? (room - preferred) / flexible : 0f;
        var used = float.Lerp(min, preferred, blend) + flexible * grow;
        var position = PaddingStart(axis) + MathF.Max(0f, room - used) * Alignment(axis);
        var controlled = axis == 0 ? _controlWidth : _controlHeight;
        for (var i = 0; i < count; i++)
        {
            var slot = float.Lerp(_sizes[i].Min, _sizes[i].Preferred, blend) + _sizes[i].Flexible * grow;
            PlaceInSlot(_children[i], axis, position, slot, controlled);
            position += slot + _spacing;
        }
    }

    private void PlaceInSlot(RectTransform child, int axis, float position, float slot, bool controlled)
    {
        if (controlled)
        {
            SetAlongAxis(child, axis, position, slot);
            return;
        }
        var size = Size(child, axis);
        SetAlongAxis(child, axis, position + (slot - size) * Alignment(axis), size);
    }

    private float Gaps(int count) => count > 1 ? _spacing * (count - 1) : 0f;
}
