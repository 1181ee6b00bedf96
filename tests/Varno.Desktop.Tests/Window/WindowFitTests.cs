/*
 * Runs the game on virtual screens of chosen sizes and checks the window it opened, through its
 * exit code, printed text, screenshot and stored window place. Runs within a test share one
 * temporary data folder, which is how a place left by one run, or written by StorePlace, reaches
 * the next. Preferences are opened here only before or after a run, and closed again at once.
 */
using Varno.Engine.Raylib;
using Varno.Engine.Storage;

namespace Varno.Desktop.Tests.Window;

/// <summary>The window on screens of several sizes and kinds: fitted, remembered, and refused plainly where it cannot open.</summary>
public sealed class WindowFitTests : IDisposable
{
    private const string Laptop = "-screen 0 1366x768x24";
    private const string Desktop = "-screen 0 1280x1024x24";

    private readonly string _folder = Directory.CreateTempSubdirectory("varno-fit-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Screenshot => Path.Combine(_folder, "out.png");

    /// <summary>
    /// A short run of 20 frames that ends by itself and leaves a screenshot, whose pixel size then
    /// stands for the window's size.
    /// </summary>
    private string[] Frames(params string[] more) => ["--frames", "20", "--screenshot", Screenshot, "--scene", "Empty", "--data-dir", _folder, .. more];

    /// <summary>
    /// The test that uses this demands empty output, so sound must not depend on the machine's own
    /// audio device.
    /// </summary>
    private IReadOnlyDictionary<string, string> NullSound => new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = WindowTestFiles.NullAlsaConfig() };

    [VirtualScreenFact]
    public void OnALaptopScreenTheWindowIsTheTallestPortraitThatFitsAndNothingIsPrinted()
    {
        var run = GameProcess.RunOnVirtualScreen(["--frames", "20", "--data-dir", _folder], Laptop, NullSound);

        Assert.True(run.ExitCode == ExitCodes.Ok, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Equal(string.Empty, run.Output + run.Errors);
        // The full height of 768 in the 9:16 shape gives a width of 432, centred at (1366 - 432) /
        // 2 = 467.
        Assert.Equal(new ScreenRect(467, 0, 432, 768), StoredPlace());
        // The library's messages must land in the log file, which is why the printed output can be
        // empty.
        Assert.Contains("raylib info:", File.ReadAllText(Path.Combine(_folder, DesktopApp.LogFileName)));
    }

    [VirtualScreenFact]
    public void TheSizeThePlayerLeftTheWindowAtIsTheNextStartsSize()
    {
        var first = GameProcess.RunOnVirtualScreen(Frames("--window", "400x700"), Desktop);
        Assert.True(first.ExitCode == ExitCodes.Ok, $"exit {first.ExitCode}: {first.Errors}");

        // No size is passed this time, so 400x700 can come only from what the first run stored.
        var second = GameProcess.RunOnVirtualScreen(Frames(), Desktop);

        Assert.True(second.ExitCode == ExitCodes.Ok, $"exit {second.ExitCode}: {second.Errors}");
        Assert.Equal((400, 700), Size(PngFile.Read(Screenshot)));
        // Centred on 1280x1024: (1280 - 400) / 2 = 440 and (1024 - 700) / 2 = 162.
        Assert.Equal(new ScreenRect(440, 162, 400, 700), StoredPlace());
    }

    [VirtualScreenFact]
    public void AStoredPlaceThatNoMonitorShowsIsIgnoredWithAWarning()
    {
        // Its corner lies outside the 1366x768 screen, so the game falls back to the fresh size of
        // 432x768.
        StorePlace(new ScreenRect(3000, 2000, 540, 960));

        var run = GameProcess.RunOnVirtualScreen(Frames(), Laptop);

        Assert.True(run.ExitCode == ExitCodes.Ok, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Contains("fits no connected monitor", run.Errors);
        Assert.Equal((432, 768), Size(PngFile.Read(Screenshot)));
    }

    [VirtualScreenFact]
    public void AWindowAskedLargerThanTheScreenIsShrunkWithANotice()
    {
        var run = GameProcess.RunOnVirtualScreen(Frames("--window", "1000x2000"), Laptop);

        Assert.True(run.ExitCode == ExitCodes.Ok, $"exit {run.ExitCode}: {run.Errors}");
        // The asked shape is kept: 768 / 2000 = 0.384, and 1000 * 0.384 = 384.
        Assert.Contains("does not fit this screen; it opens at 384x768", run.Errors);
        Assert.Equal((384, 768), Size(PngFile.Read(Screenshot)));
    }

    [VirtualScreenFact]
    public void ADisplayWithoutOpenGlIsNamedAndTheGameExitsWithOneInsteadOfCrashing()
    {
        // This server option turns the GLX extension off, leaving a display that offers no OpenGL.
        var run = GameProcess.RunOnVirtualScreen(Frames(), Desktop + " -extension GLX");

        Assert.True(run.ExitCode == ExitCodes.Failure, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Contains(RaylibWindow.NoOpenGlMessage, run.Errors);
        Assert.Contains("--headless", run.Errors);
        Assert.False(File.Exists(Screenshot));
    }

    [VirtualScreenFact]
    public void AnOpenGlThatGivesNoWindowContextIsNamedAndTheGameExitsWithOneInsteadOfCrashing()
    {
        // Here GLX is present but Mesa reports version 2.1, so the failure comes when the window's
        // context is made and carries a different message.
        var oldOpenGl = new Dictionary<string, string> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" };

        var run = GameProcess.RunOnVirtualScreen(Frames(), Desktop, oldOpenGl);

        Assert.True(run.ExitCode == ExitCodes.Failure, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Contains(RaylibWindow.WindowFailedMessage, run.Errors);
        Assert.False(File.Exists(Screenshot));
    }

    private static (int, int) Size(PngFile png) => (png.Width, png.Height);

    /// <summary>
    /// Gives null when no place can be read, which fails a comparison with an expected rectangle.
    /// Closing in the finally block keeps a failed read from leaving the shared preferences open.
    /// </summary>
    private ScreenRect? StoredPlace()
    {
        Preferences.Open(_folder);
        try
        {
            return StoredWindowPlace.Read();
        }
        finally
        {
            Preferences.Close();
        }
    }

    /// <summary>
    /// Must run before the game starts, and closes the preferences so that the place is there for
    /// the game to read.
    /// </summary>
    private void StorePlace(ScreenRect place)
    {
        Preferences.Open(_folder);
        try
        {
            StoredWindowPlace.Write(place);
        }
        finally
        {
            Preferences.Close();
        }
    }
}
