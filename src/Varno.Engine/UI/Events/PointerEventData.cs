using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;

namespace Varno.Engine.UI.Events;

/// <summary>The state of the pointer's current gesture, handed to every pointer handler; positions in screen pixels.</summary>
public sealed class PointerEventData
{
    public Vector2 position { get; set; }

    /// <summary>The movement since the previous frame.</summary>
    public Vector2 delta { get; set; }

    public Vector2 pressPosition { get; set; }

    /// <summary>The object that took the press: the nearest down handler, else the nearest click handler.</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The object whose graphic the press hit, handler or not.</summary>
    public GameObject? rawPointerPress { get; set; }

    /// <summary>The object that receives the drag notifications of this gesture.</summary>
    public GameObject? pointerDrag { get; set; }

    public bool dragging { get; set; }

    /// <summary>True until the gesture turns into a drag.</summary>
    public bool eligibleForClick { get; set; }

    public PointerButton button { get; set; } = PointerButton.Left;

    /// <summary>The camera of the canvas the press hit; null for a canvas drawn in screen pixels or a press on nothing.</summary>
    public Camera? pressEventCamera { get; set; }

    /// <summary>The object that will get the click: the nearest click handler above the pressed graphic.</summary>
    internal GameObject? ClickTarget { get; set; }

    internal void BeginPress(Vector2 at, GameObject? hit, Camera? camera)
    {
        position = pressPosition = at;
        delta = Vector2.Zero;
        rawPointerPress = hit;
        pressEventCamera = camera;
        dragging = false;
        eligibleForClick = true;
    }

    internal void MoveTo(Vector2 at)
    {
        delta = at - position;
        position = at;
    }

    internal void EndGesture()
    {
        pointerPress = rawPointerPress = pointerDrag = ClickTarget = null;
        dragging = false;
        eligibleForClick = false;
    }
}
