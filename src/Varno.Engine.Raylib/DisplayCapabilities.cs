namespace Varno.Engine.Raylib;

/// <summary>
/// Whether a display answered, whether it has OpenGL at all, whether that OpenGL gives the window's kind of
/// context, and its work area if it publishes one.
/// </summary>
internal sealed record DisplayCapabilities(bool Reachable, bool HasOpenGl, bool GivesContext, ScreenRect? WorkArea)
{
    public static DisplayCapabilities None { get; } = new(false, false, false, null);
}
