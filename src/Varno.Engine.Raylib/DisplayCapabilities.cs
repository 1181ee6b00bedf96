namespace Varno.Engine.Raylib;

/// <summary>Whether a display answered, whether it can give an OpenGL window, and its work area if it publishes one.</summary>
internal sealed record DisplayCapabilities(bool Reachable, bool HasOpenGl, ScreenRect? WorkArea)
{
    public static DisplayCapabilities None { get; } = new(false, false, null);
}
