namespace Varno.Engine.UI.Events;

public interface IBeginDragHandler
{
    /// <summary>The pointer pressed over the object moved past the drag threshold.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
