namespace Varno.Engine.UI.Events;

public interface IEndDragHandler
{
    /// <summary>The pointer dragging the object was released.</summary>
    void OnEndDrag(PointerEventData eventData);
}
