namespace Varno.Desktop.Tests.Window;

/// <summary>A test that opens the game's window; skipped where no window can be opened, unless the window is required.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = WindowEnvironment.SkipReason;
}
