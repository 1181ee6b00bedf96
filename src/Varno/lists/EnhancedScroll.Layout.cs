/*
 * Gives the list's positions their rectangles and keeps views only for those inside the visible
 * window. Resize measures the entries through the delegate, sends the visible views to the pool
 * and raises _isRefresh, which LateUpdate acts on. Refresh then reads the scroll position, loops
 * it if needed and lets UpdateVisibleRange swap views, so the rectangles must be laid out first.
 * Two spacers fill the room of the positions without a view. In a looping list the positions cover
 * three copies of the data.
 */
using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Layout;

namespace Varno.Lists;

public partial class EnhancedScroll
{
    protected override void LateUpdate()
    {
        if (!_init) return;
        if (_isRefresh) Guarded(_refreshAction);
        if (_isScrollNormalizedPosition)
        {
            // The flag drops before the write, so one request moves the list once.
            _isScrollNormalizedPosition = false;
            SetNormalizedAlongAxis(_scrollNormalizedPosition);
        }
        if (Snap && _isCheckShopMovement && !_isDrag && _scrollView.IsAlive() && _scrollView.velocity.Length() <= VelocityToSnap)
        {
            _isCheckShopMovement = false;
            // At an end of a bounded list the nearest entry is only reported, not tweened to the
            // middle. Centring a first entry 100 long in a view of 400 would need position 50 -
            // 200 = -150, outside the scroll range. An unrestricted list has no such ends.
            var atEnd = ScrollNormalizedPosition <= 0f || ScrollNormalizedPosition >= 1f;
            OnStopMovement(hasStopScroll: _scrollView.movementType == MovementType.Unrestricted || !atEnd);
        }
    }

    /// <summary>Lays out the rectangle of every position and hands every visible view back to the pool.</summary>
    private void Resize()
    {
        // No real range equals -1, so the next UpdateVisibleRange cannot return early and leave
        // the emptied list without views.
        _oldStart = _oldEnd = -1;
        for (var i = _listView.Count - 1; i >= 0; i--) ReturnToPool(i);
        _listSizes.Clear();
        var n = _numberItem;
        var viewSize = ScrollViewSize;
        var startPadding = StartPadding();
        var endPadding = EndPadding();
        var position = startPadding;
        var count = InfinityMode ? 3 * n : n;
        for (var i = 0; i < count; i++)
        {
            // Reached only when looping, once the first copy is laid out. Three entries of 100
            // with spacing 10 and no padding put position at 330; less the trailing gap that is
            // 320, so a view of 320 or more ends looping and the list keeps n positions.
            if (i == n && position - _space + endPadding <= viewSize)
            {
                // The data does not fill the view, so there is nothing to loop through.
                InfinityMode = false;
                break;
            }
            var size = MeasuredSize(i % n);
            var rect = IsVertical ? new Rect(0f, position, size.X, size.Y) : new Rect(position, 0f, size.X, size.Y);
            _listSizes.Add(rect);
            position += Along(size) + _space;
            // One copy with its trailing gap, 330 in the same example: the distance between an
            // entry and its twin in the next copy, and so the length of a jump.
            if (i == n - 1) _maxSizeAllCell = position - startPadding;
        }
        var last = _listSizes.Count > 0 ? Far(_listSizes[_listSizes.Count - 1]) + endPadding : 0f;
        SetContentLength(MathF.Max(last, viewSize));
        _isRefresh = true;
        // The movement type is put back otherwise, because an earlier looping layout may have left
        // it unrestricted.
        if (InfinityMode && n > 0) PrepareLoop(n);
        else _scrollView!.movementType = _ownMovementType;
    }

    private void PrepareLoop(int n)
    {
        _scrollView!.movementType = MovementType.Unrestricted;
        // With only a few entries the usual trigger pair would sit less than one copy apart, and a jump would land past the
        // other trigger and bounce back on the next frame; the pair is kept one copy apart at least.
        _loopFirstCellIndex = Math.Min(2, n - 1);
        // For five entries of 100 with spacing 10 and no padding, the triggers are positions 2 and
        // 8, at 220 and 880, and a copy is 550 long. Scrolling back to 210 jumps to 760, between
        // the two.
        _loopLastCellIndex = 2 * n - 2;
        _loopFirstJumpTrigger = Near(_listSizes[_loopFirstCellIndex]);
        _loopLastJumpTrigger = MathF.Max(Near(_listSizes[_loopLastCellIndex]), _loopFirstJumpTrigger + _maxSizeAllCell);
    }

    private Vector2 MeasuredSize(int indexData)
    {
        var size = _delegate!.GetSizeItem(this, indexData);
        // Zero is allowed. A negative, infinite or NaN size would spoil every later rectangle and
        // the ascending order the binary search needs.
        if (float.IsFinite(size.X) && float.IsFinite(size.Y) && size.X >= 0f && size.Y >= 0f) return size;
        throw new InvalidOperationException($"entry {indexData} measured {size}, which is not a size");
    }

    /// <summary>Follows the scroll: loops the position in a looping list, then swaps the views that left and entered the window.</summary>
    private void Refresh()
    {
        // Lowered before the work, so a request raised during this pass is kept for another one.
        _isRefresh = false;
        if (_listSizes.Count == 0) return;
        var hidden = ContentLength() - ScrollViewSize;
        // The vertical normalized position is 1 at the top, so it is flipped to make the scroll
        // position grow from the list's start on both axes.
        _scrollPosition = (IsVertical ? 1f - _scrollView!.verticalNormalizedPosition : _scrollView!.horizontalNormalizedPosition) * hidden;
        var jumped = InfinityMode && JumpIfOutsideMiddle();
        UpdateVisibleRange();
        // After a jump the views stand for other positions, so the layout is rebuilt now rather
        // than left for later.
        if (jumped) LayoutRebuilder.ForceRebuildLayoutImmediate(_scrollView.content!);
    }

    /// <summary>Moves a looping list by one copy of its data when it reaches a trigger, keeping the fling's speed and the finger's hold.</summary>
    private bool JumpIfOutsideMiddle()
    {
        float delta;
        if (_scrollPosition < _loopFirstJumpTrigger) delta = _maxSizeAllCell;
        else if (_scrollPosition > _loopLastJumpTrigger) delta = -_maxSizeAllCell;
        else return false;
        var velocity = _scrollView!.velocity;
        ScrollPosition = _scrollPosition + delta;
        _scrollView.velocity = velocity;
        if (_isDrag && _pointerEventData is not null)
        {
            // Ending and beginning the drag again makes the scroll view take the hold afresh from
            // the moved content.
            _scrollView.OnEndDrag(_pointerEventData);
            _scrollView.OnBeginDrag(_pointerEventData);
        }
        return true;
    }

    private void UpdateVisibleRange()
    {
        _viewOffset = Window();
        var last = _listSizes.Count - 1;
        _start = GetIndexAtPos(Near(_viewOffset), 0, last, false);
        _end = GetIndexAtPos(Far(_viewOffset), 0, last, true);
        if (_start == _oldStart && _end == _oldEnd) return;
        _oldStart = _start;
        _oldEnd = _end;
        // Leaving views go to the pool before any are added, so the entering positions can reuse
        // them. The loop runs backwards because each return removes an element.
        for (var i = _listView.Count - 1; i >= 0; i--)
        {
            var index = _listView[i].Index;
            if (index < _start || index > _end) ReturnToPool(i);
        }
        if (_listView.Count > 0)
        {
            var firstKept = _listView[0].Index;
            var lastKept = _listView[_listView.Count - 1].Index;
            // The kept views are one unbroken run, so only its two sides grow. With 3 to 5 kept
            // and a window of 1 to 7, 6 and 7 are appended, then 2 and 1 are put in front, which
            // keeps _listView in ascending order.
            for (var index = lastKept + 1; index <= _end; index++) AddItemToView(index, IndexType.Last);
            for (var index = firstKept - 1; index >= _start; index--) AddItemToView(index, IndexType.First);
        }
        else
        {
            for (var index = _start; index <= _end; index++) AddItemToView(index, IndexType.Last);
        }
        SizeSpacers();
    }

    /// <summary>The first position whose far edge (plus the spacing, for the window's end) reaches the position.</summary>
    private int GetIndexAtPos(float position, int startIndex, int endIndex, bool isEnd)
    {
        // Binary search over ascending far edges; a position past them all gives endIndex. With
        // entries of 100 and spacing 10, a window ending at 325 lies in the gap after position 2,
        // whose edge counts as 330, so position 3 gets no view yet.
        while (startIndex < endIndex)
        {
            var mid = (startIndex + endIndex) / 2;
            var edge = Far(_listSizes[mid]) + (isEnd ? _space : 0f);
            if (position <= edge) endIndex = mid;
            else startIndex = mid + 1;
        }
        return startIndex;
    }

    private void AddItemToView(int index, IndexType indexType)
    {
        // The view's Index keeps the laid-out position while the delegate gets the data index:
        // with five looping entries, position 7 shows entry 2.
        var indexData = InfinityMode ? index % _numberItem : index;
        var type = _delegate!.GetType(this, indexData);
        var view = TakeFromPool(type) ?? CreateView(type);
        var content = _scrollView!.content!;
        var viewTransform = view.transform;
        viewTransform.SetParent(content, worldPositionStays: false);
        viewTransform.localScale = Vector3.One;
        if (viewTransform is RectTransform rect) rect.sizeDelta = _listSizes[index].size;
        view.Index = index;
        if (indexType == IndexType.Last)
        {
            _listView.Add(view);
            // Taking the spacer's own sibling index puts the view just before it, so the spacer
            // stays last.
            viewTransform.SetSiblingIndex(_paddingLast!.transform.GetSiblingIndex());
        }
        else
        {
            _listView.AddStart(view);
            viewTransform.SetSiblingIndex(_paddingFirst!.transform.GetSiblingIndex() + 1);
        }
        _delegate.SetData(this, view, indexData);
    }

    private IEnhancedScrollItem? TakeFromPool(Type type)
    {
        for (var i = 0; i < _pools.Count; i++)
        {
            // The match is on the exact class, so the delegate's GetType must name the concrete
            // view class; a base class or interface finds nothing and a new view is made.
            if (_pools[i].GetType() == type) return _pools.RemoveAt(i);
        }
        return null;
    }

    private IEnhancedScrollItem CreateView(Type type)
    {
        var view = _delegate!.CreateObject(this, type)
            ?? throw new InvalidOperationException($"the delegate made no view of kind {type.Name}");
        view.SetScrollView(this);
        view.transform.gameObject.SetActive(true);
        return view;
    }

    private void ReturnToPool(int visibleIndex)
    {
        // The argument is a place in _listView, not a laid-out position.
        var view = _listView.RemoveAt(visibleIndex)!;
        // A recycled view will show another entry, so it no longer stands for the centred one.
        if (ReferenceEquals(view, _centerItem)) _centerItem = null;
        _pools.AddStart(view);
        view.transform.SetParent(_poolPlace, worldPositionStays: false);
        view.Index = 0;
        view.OnDeactive();
    }

    /// <summary>Sizes the spacers to the room taken by the positions before and after the visible views.</summary>
    private void SizeSpacers()
    {
        // One gap is taken off because the layout puts its own between spacer and view. With
        // entries of 100, spacing 10 and position 3 first, the spacer is 330 - 10 = 320.
        // Subtracting the first rectangle's start leaves out the padding.
        var first = Near(_listSizes[_oldStart]) - _space - Near(_listSizes[0]);
        var last = Far(_listSizes[_listSizes.Count - 1]) - Far(_listSizes[_oldEnd]) - _space;
        SizeSpacer(_paddingFirst!, first);
        SizeSpacer(_paddingLast!, last);
    }

    private void SizeSpacer(LayoutElement spacer, float size)
    {
        var rect = (RectTransform)spacer.transform;
        if (IsVertical)
        {
            spacer.preferredHeight = size;
            rect.sizeDelta = new Vector2(0f, MathF.Max(0f, size));
        }
        else
        {
            spacer.preferredWidth = size;
            rect.sizeDelta = new Vector2(MathF.Max(0f, size), 0f);
        }
        // With no positions on that side the size is minus the spacing, and a spacer left active
        // would still add a gap.
        spacer.gameObject.SetActive(size > 0f);
    }

    /// <summary>The visible window in list coordinates.</summary>
    private Rect Window()
    {
        var content = _scrollView!.content!.anchoredPosition;
        var view = _scrollView.viewRect.rect;
        // Content moves left or up as the list advances, so X is negated and Y is not; both then
        // grow from the list's start.
        return new Rect(-content.X, content.Y, view.width, view.height);
    }

    private float ContentLength()
    {
        var content = _scrollView!.content!.rect;
        return IsVertical ? content.height : content.width;
    }

    private void SetContentLength(float length)
    {
        var content = _scrollView!.content!;
        var size = content.sizeDelta;
        content.sizeDelta = IsVertical ? new Vector2(size.X, length) : new Vector2(length, size.Y);
    }

    private void SetNormalizedAlongAxis(float normalized)
    {
        if (!_scrollView.IsAlive()) return;
        if (IsVertical) _scrollView.verticalNormalizedPosition = normalized;
        else _scrollView.horizontalNormalizedPosition = normalized;
    }

    private HorizontalOrVerticalLayoutGroup? LayoutGroup => IsVertical ? _verticalLayoutGroup : _horizontalLayoutGroup;

    /// <summary>
    /// Without a layout group the padding counts as zero.
    /// </summary>
    private float StartPadding() => LayoutGroup is { } group ? IsVertical ? group.padding.top : group.padding.left : 0f;

    private float EndPadding() => LayoutGroup is { } group ? IsVertical ? group.padding.bottom : group.padding.right : 0f;

    private float Along(Vector2 size) => IsVertical ? size.Y : size.X;

    /// <summary>
    /// Near and Far are the edges towards the list's start and end, which lets the layout code
    /// serve both directions.
    /// </summary>
    private float Near(Rect rect) => IsVertical ? rect.y : rect.x;

    private float Far(Rect rect) => IsVertical ? rect.yMax : rect.xMax;
}
