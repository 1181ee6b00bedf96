namespace Varno.Desktop.Tests.Window;

/// <summary>A table of tests that open the game's window; skipped where no window can be opened, unless the window is required.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = WindowEnvironment.SkipReason;
}
