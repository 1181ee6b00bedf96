namespace Varno.Desktop.Tests.Window;

/// <summary>A test that runs the game on a virtual screen it chooses; skipped without xvfb-run, unless the window is required.</summary>
public sealed class VirtualScreenFactAttribute : FactAttribute
{
    public VirtualScreenFactAttribute() => Skip = WindowEnvironment.VirtualScreenSkipReason;
}
