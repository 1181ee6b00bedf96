namespace Varno.Engine.UI.Layout;

/// <summary>Space kept free inside a layout group's edges, in canvas units.</summary>
public sealed class RectOffset(float left = 0f, float right = 0f, float top = 0f, float bottom = 0f)
{
    public float left { get; set; } = left;

    public float right { get; set; } = right;

    public float top { get; set; } = top;

    public float bottom { get; set; } = bottom;

    public float horizontal => left + right;

    public float vertical => top + bottom;
}
