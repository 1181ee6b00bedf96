namespace Varno.Engine.UI.Events;

public interface IPointerDownHandler
{
    /// <summary>The pointer went down over the object (or a descendant without its own handler).</summary>
    void OnPointerDown(PointerEventData eventData);
}
