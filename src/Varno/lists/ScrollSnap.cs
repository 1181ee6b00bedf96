using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Engine.UI;
using Varno.Engine.UI.Events;
using Varno.Framework.Views;

namespace Varno.Lists;

/// <summary>
/// Makes a horizontal scroll view of item buttons settle with one item at the viewport's origin: a quick flick
/// moves on to the neighbouring item, a slow drag to the nearest one, and a click brings an item to the centre,
/// or selects it when it is there already. The last centre is remembered for the next time a snap list is shown.
/// Sits on the scroll view's own object, so that it hears the same drags.
/// </summary>
public class ScrollSnap : BaseView, IBeginDragHandler, IEndDragHandler
{
    public const float SNAP_TIME = 0.5f;
    public const float FLICK_TIME = 0.2f;

    private static int _centerIndex;
    private ScrollRect? _scrollView;
    private int _defaultSnap = -1;
    private bool _saveCenter = true;
    private readonly List<IScrollSnapItem> _childs = [];
    private readonly List<(Button Button, Action Listener)> _clickListeners = [];
    private IScrollSnapItem? _centerItem;
    private Vector2 _beginPosition;
    private float _beginTime;

    static ScrollSnap() => StaticState.Register(() => _centerIndex = 0);

    /// <summary>Raised with the new centre whenever the centre changes.</summary>
    public event Action<IScrollSnapItem>? CenterHandler;

    /// <summary>The index of the item last centred while someone listened, shared by every snap list.</summary>
    public static int SavedCenterIndex => _centerIndex;

    public ScrollRect? ScrollView => _scrollView;

    public IScrollSnapItem? CenterItem => _centerItem;

    public IReadOnlyList<IScrollSnapItem> Items => _childs;

    /// <summary>Scene data: the scroll view, the item to centre when the saved centre is not used, and whether to use it.</summary>
    public void Setup(ScrollRect scrollView, int defaultSnap = -1, bool saveCenter = true)
    {
        _scrollView = scrollView;
        _defaultSnap = defaultSnap;
        _saveCenter = saveCenter;
    }

    protected override void OnActive()
    {
        CollectItems();
        StartTask(T_SnapWhenShown());
    }

    protected override void OnAddEvent()
    {
        foreach (var item in _childs)
        {
            var button = item.button;
            if (!button.IsAlive()) continue;
            Action listener = () => OnClickItem(item);
            button.onClick.AddListener(listener);
            _clickListeners.Add((button, listener));
        }
    }

    protected override void OnRemoveEvent()
    {
        foreach (var (button, listener) in _clickListeners)
        {
            if (button.IsAlive()) button.onClick.RemoveListener(listener);
        }
        _clickListeners.Clear();
    }

    /// <summary>Brings the item's left-right position to the viewport's origin, at once or over <see cref="SNAP_TIME"/>.</summary>
    public void SnapTo(IScrollSnapItem target, bool instantly = false)
    {
        var content = _scrollView.IsAlive() ? _scrollView.content : null;
        if (!content.IsAlive() || target is null) return;
        var targetX = content.anchoredPosition.X - PositionOf(target).X;
        if (instantly) content.anchoredPosition = new Vector2(targetX, content.anchoredPosition.Y);
        else
        {
            Tweens.Kill(content);
            Tweens.To(content, () => content.anchoredPosition.X,
                x => content.anchoredPosition = new Vector2(x, content.anchoredPosition.Y), targetX, SNAP_TIME);
        }
        if (ReferenceEquals(target, _centerItem)) return;
        _centerItem?.OnOver();
        _centerItem = target;
        OnCenter(target);
        target.OnCenter();
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        _beginPosition = InViewport(eventData);
        _beginTime = Time.time;
        var content = _scrollView.IsAlive() ? _scrollView.content : null;
        if (content.IsAlive()) Tweens.Kill(content);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        // A flick aims one step past the origin, on the side the finger came from, so it lands on the neighbour.
        var probe = Time.time - _beginTime < FLICK_TIME ? new Vector2(-(InViewport(eventData).X - _beginPosition.X), 0f) : Vector2.Zero;
        var nearest = FindNearest(probe);
        if (nearest is null) return;
        if (_scrollView.IsAlive()) _scrollView.StopMovement();
        SnapTo(nearest);
    }

    protected virtual void OnCenter(IScrollSnapItem item)
    {
        if (CenterHandler is null) return;
        _centerIndex = item.Index;
        CenterHandler(item);
    }

    /// <summary>The item whose position in the viewport is nearest the point; the earliest wins a tie.</summary>
    public IScrollSnapItem? FindNearest(Vector2 point)
    {
        IScrollSnapItem? nearest = null;
        var best = float.MaxValue;
        var probe = new Vector3(point, 0f);
        foreach (var item in _childs)
        {
            var distance = Vector3.Distance(PositionOf(item), probe);
            if (distance >= best) continue;
            best = distance;
            nearest = item;
        }
        return nearest;
    }

    private void CollectItems()
    {
        _childs.Clear();
        // Every item is told it is not the centre, so the centre is chosen afresh.
        _centerItem = null;
        var content = _scrollView.IsAlive() ? _scrollView.content : null;
        if (!content.IsAlive()) return;
        foreach (var child in content.children)
        {
            if (!child.gameObject.activeSelf || child.GetComponent<IScrollSnapItem>() is not { } item) continue;
            item.Index = _childs.Count;
            _childs.Add(item);
            item.OnOver();
        }
    }

    private System.Collections.IEnumerator T_SnapWhenShown()
    {
        yield return null;
        var index = _saveCenter && _centerIndex >= 0 && _centerIndex < _childs.Count ? _centerIndex
            : _defaultSnap >= 0 && _defaultSnap < _childs.Count ? _defaultSnap : -1;
        if (index >= 0) SnapTo(_childs[index], instantly: true);
    }

    private void OnClickItem(IScrollSnapItem item)
    {
        if (ReferenceEquals(item, _centerItem)) item.OnSelect();
        else SnapTo(item);
    }

    /// <summary>The pointer in the viewport's own units, so a flick aims as far as the finger went on the list.</summary>
    private Vector2 InViewport(PointerEventData eventData) =>
        _scrollView.IsAlive() ? RectTransformUtility.ScreenToLocalPoint(_scrollView.viewRect, eventData.position, eventData.pressEventCamera) : eventData.position;

    private Vector3 PositionOf(IScrollSnapItem item)
    {
        var viewport = _scrollView!.viewRect;
        return viewport.InverseTransformPoint(item.rectangle.position);
    }
}
