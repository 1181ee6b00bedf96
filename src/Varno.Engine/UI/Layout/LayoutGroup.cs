using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;

namespace Varno.Engine.UI.Layout;

/// <summary>
/// Places its active children (those that do not ignore layout) inside its rectangle, and asks its own parent
/// for the room they need. Children are anchored to the group's top-left corner. Whenever the interface is
/// brought up to date (at the start of a frame, before the late frame hooks and before drawing) a group is
/// arranged again if its size, padding or children changed, or if a layout element or text among its children
/// changed what it asks for; widths are settled for every group, parents first, before heights.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    private const float Tolerance = 1e-4f;
    private static readonly List<LayoutGroup> Enabled = new();
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private readonly List<Transform> _seenChildren = new();
    private readonly List<bool> _seenActive = new();
    private readonly List<Vector2> _seenSizes = new();
    private RectOffset _padding = new();
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private bool _remembered;
    private Vector2 _seenSize;
    private Vector4 _seenPadding;

    static LayoutGroup() => StaticState.Register(Enabled.Clear);

    public RectOffset padding { get => _padding; set { _padding = value ?? new RectOffset(); Changed(); } }

    public TextAnchor childAlignment { get => _childAlignment; set { _childAlignment = value; Changed(); } }

    public RectTransform rectTransform => transform as RectTransform ?? gameObject.AddComponent<RectTransform>();

    public abstract float minWidth { get; }
    public abstract float preferredWidth { get; }
    public abstract float flexibleWidth { get; }
    public abstract float minHeight { get; }
    public abstract float preferredHeight { get; }
    public abstract float flexibleHeight { get; }

    internal static IReadOnlyList<LayoutGroup> EnabledGroups => Enabled;

    /// <summary>Something this group depends on changed in a way it cannot see by comparing.</summary>
    internal bool Flagged { get; set; }

    /// <summary>This group is arranged in the pass under way.</summary>
    internal bool PassDirty { get; set; }

    /// <summary>Whether the group keeps some children's own sizes, so a change of those sizes needs a new arrangement.</summary>
    internal abstract bool KeepsChildSizes { get; }

    /// <summary>Sets the children's places and sizes along one axis (0 horizontal, 1 vertical) from the group's rectangle.</summary>
    internal abstract void ArrangeAxis(int axis);

    /// <summary>Flags the layout group that places the object, when its parent has one.</summary>
    internal static void ChildChanged(Transform child)
    {
        var group = child.parent?.gameObject.GetComponent<LayoutGroup>();
        if (group is not null) group.Flagged = true;
    }

    /// <summary>Whether the group's size, padding or children differ from when it was last arranged.</summary>
    internal bool InputsChanged()
    {
        if (!_remembered || rectTransform.rect.size != _seenSize || PaddingVector() != _seenPadding) return true;
        var children = transform.Children;
        if (children.Count != _seenChildren.Count) return true;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] != _seenChildren[i] || children[i].gameObject.activeInHierarchy != _seenActive[i]) return true;
            if (KeepsChildSizes && children[i] is RectTransform rect && rect.rect.size != _seenSizes[i]) return true;
        }
        return false;
    }

    /// <summary>Whether the group's own size along the axis changed since it was last arranged.</summary>
    internal bool SizeChanged(int axis) => !_remembered || Size(rectTransform, axis) != _seenSize[axis];

    internal void Remember()
    {
        _remembered = true;
        _seenSize = rectTransform.rect.size;
        _seenPadding = PaddingVector();
        _seenChildren.Clear();
        _seenActive.Clear();
        _seenSizes.Clear();
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            _seenChildren.Add(children[i]);
            _seenActive.Add(children[i].gameObject.activeInHierarchy);
            _seenSizes.Add(KeepsChildSizes && children[i] is RectTransform rect ? rect.rect.size : Vector2.Zero);
        }
    }

    protected override void OnEnable()
    {
        Enabled.Add(this);
        _remembered = false;
        ChildChanged(transform);
    }

    protected override void OnDisable()
    {
        Enabled.Remove(this);
        ChildChanged(transform);
    }

    /// <summary>Asks for a new arrangement of this group and, through it, of the groups above.</summary>
    protected void Changed()
    {
        if (IsDestroyed) return;
        Flagged = true;
        ChildChanged(transform);
    }

    /// <summary>Fills the list with the children this group places, in sibling order.</summary>
    protected void CollectChildren(List<RectTransform> children)
    {
        children.Clear();
        var all = transform.Children;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is RectTransform child && child.gameObject.activeInHierarchy && !LayoutUtility.IsIgnored(child)) children.Add(child);
        }
    }

    /// <summary>The fraction of free space left before the children along the axis (vertical measured from the top).</summary>
    protected float Alignment(int axis) =>
        axis == 0 ? TextAnchors.Horizontal(_childAlignment) : TextAnchors.FromTop(_childAlignment);

    protected float PaddingStart(int axis) => axis == 0 ? _padding.left : _padding.top;

    protected float PaddingTotal(int axis) => axis == 0 ? _padding.horizontal : _padding.vertical;

    protected float InnerSize(int axis) => Size(rectTransform, axis) - PaddingTotal(axis);

    protected static float Size(RectTransform rect, int axis) => axis == 0 ? rect.rect.width : rect.rect.height;

    /// <summary>Anchors the child to the group's top-left corner, keeping its size.</summary>
    protected static void AnchorTopLeft(RectTransform child)
    {
        if (child.anchorMin == TopLeft && child.anchorMax == TopLeft) return;
        var size = child.rect.size;
        child.anchorMin = TopLeft;
        child.anchorMax = TopLeft;
        child.sizeDelta = size;
    }

    /// <summary>
    /// Puts the child's edge <paramref name="offset"/> units inside the group's left (or top) edge with the given size.
    /// Values are written only when they change, so unchanged layouts keep cached world matrices valid.
    /// </summary>
    protected static void SetAlongAxis(RectTransform child, int axis, float offset, float size)
    {
        var position = child.anchoredPosition;
        var sizeDelta = child.sizeDelta;
        var wanted = axis == 0 ? offset + size * child.pivot.X : -offset - size * (1f - child.pivot.Y);
        if (MathF.Abs(sizeDelta[axis] - size) > Tolerance)
        {
            sizeDelta[axis] = size;
            child.sizeDelta = sizeDelta;
        }
        if (MathF.Abs(position[axis] - wanted) > Tolerance)
        {
            position[axis] = wanted;
            child.anchoredPosition = position;
        }
    }

    private Vector4 PaddingVector() => new(_padding.left, _padding.right, _padding.top, _padding.bottom);
}
