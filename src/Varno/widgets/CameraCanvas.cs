using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Engine.UI;

namespace Varno.Widgets;

/// <summary>Gives the canvas of this object the main camera whenever it has no living camera.</summary>
public sealed class CameraCanvas : Behaviour
{
    private Canvas? _canvas;

    // Without an editing tool the canvas on the same object is looked up once at creation.
    protected override void Awake() => _canvas = GetComponent<Canvas>();

    protected override void Start() => Bind();

    protected override void Update() => Bind();

    private void Bind()
    {
        if (_canvas.IsAlive() && !_canvas.worldCamera.IsAlive()) _canvas.worldCamera = Camera.main;
    }
}
