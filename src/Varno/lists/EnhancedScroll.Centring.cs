using System.Collections;
using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Engine.UI;
using Varno.Engine.UI.Events;

namespace Varno.Lists;

public partial class EnhancedScroll
{
    private float _centringValue;

    /// <summary>The laid-out position whose rectangle's middle is nearest the window's middle; −1 when none is visible.</summary>
    public int FindCurrentIndexItem()
    {
        if (_end < _start || _listSizes.Count == 0) return -1;
        var centre = Along(_viewOffset.center);
        var nearest = -1;
        var best = float.MaxValue;
        for (var index = _start; index <= _end && index < _listSizes.Count; index++)
        {
            // Along the list only: entries of different widths must not pull the choice sideways.
            var distance = MathF.Abs(Along(_listSizes[index].center) - centre);
            if (distance >= best) continue;
            best = distance;
            nearest = index;
        }
        return nearest;
    }

    /// <summary>Centres a laid-out position, over <see cref="SnapTime"/> or at once; positions past either end wrap round.</summary>
    public void CenterItem(int index, bool force = false)
    {
        CenterIndex = index;
        if (isActiveAndEnabled) StartTask(T_CenterItem(index, force));
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _pointerEventData = eventData;
        _isCheckShopMovement = false;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        _isDrag = true;
        if (!InfinityMode) return;
        _oldPosition = InViewport(eventData);
        _timeCount = Time.time;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!InfinityMode) return;
        _pointerEventData = eventData;
        if (Time.time - _timeCount <= SAMPLE_TIME) return;
        _oldPosition = InViewport(eventData);
        _timeCount = Time.time;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        _isCheckShopMovement = true;
        _isDrag = false;
        if (!InfinityMode || !_scrollView.IsAlive()) return;
        var moved = InViewport(eventData) - _oldPosition;
        _velocity = IsVertical ? new Vector2(0f, moved.Y) : new Vector2(moved.X, 0f);
        _scrollView.velocity = _velocity * BOOST;
    }

    private IEnumerator T_CenterItem(int index, bool force)
    {
        while (_isRefresh) yield return null;
        var count = _listSizes.Count;
        if (count == 0 || _numberItem == 0) yield break;
        if (index < 0) index = count - 1;
        else if (index >= count) index = 0;
        _scrollView!.StopMovement();
        OnCenterItem(index % _numberItem);
        if (force)
        {
            SetContentAlongAxis(CentringTarget(index));
            yield return null;
            // The views follow the new position in a late hook, which may not have run yet.
            _isRefresh = true;
            while (_isRefresh) yield return null;
            MakeCenter(index);
        }
        else
        {
            StartCentring(index).OnComplete(() => MakeCenter(index));
        }
    }

    /// <summary>Settles a slowed fling: centres the position nearest the middle (unless the list rests at an end) and reports it.</summary>
    private void OnStopMovement(bool hasStopScroll)
    {
        var index = FindCurrentIndexItem();
        if (index < 0) return;
        if (hasStopScroll)
        {
            _scrollView!.StopMovement();
            StartCentring(index);
        }
        OnCenterItem(index % _numberItem);
        CenterIndex = index % _numberItem;
        MakeCenter(index);
    }

    /// <summary>
    /// Tweens the content so the position's middle comes to the window's middle. The tween adds its increments to
    /// the content, so a loop's jump during the tween is kept.
    /// </summary>
    private Tween<float> StartCentring(int index)
    {
        Tweens.Kill(transform);
        var current = ContentAlongAxis();
        _centringValue = current;
        return Tweens.To(transform, _centringGetter, _centringSetter, current + (CentringTarget(index) - current), SnapTime);
    }

    private float CentringTarget(int index)
    {
        var centre = Along(_listSizes[index].center);
        var half = ScrollViewSize / 2f;
        return IsVertical ? centre - half : half - centre;
    }

    private float ContentAlongAxis()
    {
        var position = _scrollView!.content!.anchoredPosition;
        return IsVertical ? position.Y : position.X;
    }

    private void SetContentAlongAxis(float value)
    {
        var content = _scrollView!.content!;
        var position = content.anchoredPosition;
        content.anchoredPosition = IsVertical ? new Vector2(position.X, value) : new Vector2(value, position.Y);
    }

    private void MoveCentringTo(float value)
    {
        if (!_scrollView.IsAlive() || !_scrollView.content.IsAlive()) return;
        var change = value - _centringValue;
        _centringValue = value;
        SetContentAlongAxis(ContentAlongAxis() + change);
    }

    /// <summary>Makes the visible view at the position the centred one; nothing changes when no view shows it.</summary>
    private void MakeCenter(int index)
    {
        IEnhancedScrollItem? view = null;
        for (var i = 0; i < _listView.Count; i++)
        {
            if (_listView[i].Index == index) view = _listView[i];
        }
        if (view is null || ReferenceEquals(view, _centerItem)) return;
        _centerItem?.OnOverCenter();
        _centerItem = view;
        view.OnCenter();
    }

    /// <summary>The pointer in the viewport's own units, so a release speed matches the content's movement.</summary>
    private Vector2 InViewport(PointerEventData eventData) =>
        _scrollView.IsAlive() ? RectTransformUtility.ScreenToLocalPoint(_scrollView.viewRect, eventData.position, eventData.pressEventCamera) : eventData.position;
}
