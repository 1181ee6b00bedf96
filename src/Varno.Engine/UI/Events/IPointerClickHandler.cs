namespace Varno.Engine.UI.Events;

public interface IPointerClickHandler
{
    /// <summary>The pointer went down and up over the object without becoming a drag.</summary>
    void OnPointerClick(PointerEventData eventData);
}
