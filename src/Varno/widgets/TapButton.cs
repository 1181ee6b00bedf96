using Varno.Engine.Objects;
using Varno.Engine.UI.Events;

namespace Varno.Widgets;

/// <summary>A surface that reacts as soon as it is pressed, not on release.</summary>
public class TapButton : Behaviour, IPointerDownHandler
{
    public event Action<PointerEventData>? TapHandler;

    public void OnPointerDown(PointerEventData eventData) => OnTap(eventData);

    protected virtual void OnTap(PointerEventData eventData) => TapHandler?.Invoke(eventData);
}
