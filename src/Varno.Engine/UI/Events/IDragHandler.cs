namespace Varno.Engine.UI.Events;

public interface IDragHandler
{
    /// <summary>The pointer dragging the object moved.</summary>
    void OnDrag(PointerEventData eventData);
}
