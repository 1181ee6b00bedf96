using Varno.Engine.Objects;
using Varno.Engine.UI.Events;

namespace Varno.Engine.Tests.UI;

/// <summary>Writes "name:notification" for every press, release and click it gets, and the object the press hit.</summary>
internal class ClickRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Log { get; set; } = new();

    public GameObject? LastRawPress { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Record("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Record("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Record("click", eventData);

    protected void Record(string what, PointerEventData eventData)
    {
        Log.Add($"{name}:{what}");
        LastRawPress = eventData.rawPointerPress;
    }
}
