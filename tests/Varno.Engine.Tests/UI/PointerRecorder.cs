using System.Numerics;
using Varno.Engine.UI.Events;

namespace Varno.Engine.Tests.UI;

/// <summary>A click recorder that also records the drag notifications and where each drag began.</summary>
internal sealed class PointerRecorder : ClickRecorder, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<(Vector2 Press, Vector2 Position)> DragPoints { get; } = new();

    public void OnBeginDrag(PointerEventData eventData)
    {
        Record("begin", eventData);
        DragPoints.Add((eventData.pressPosition, eventData.position));
    }

    public void OnDrag(PointerEventData eventData) => Record("drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Record("end", eventData);
}
