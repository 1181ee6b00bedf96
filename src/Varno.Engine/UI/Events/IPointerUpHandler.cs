namespace Varno.Engine.UI.Events;

public interface IPointerUpHandler
{
    /// <summary>The pointer that went down over the object was released, wherever it is now.</summary>
    void OnPointerUp(PointerEventData eventData);
}
