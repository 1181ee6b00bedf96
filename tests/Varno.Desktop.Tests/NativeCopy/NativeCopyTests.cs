using Varno.Desktop.Tests.Window;

namespace Varno.Desktop.Tests.NativeCopy;

/// <summary>
/// The native copy must be the same game as the managed build: an ahead-of-time compile drops what it cannot see
/// used, and a hook it dropped would leave a game that starts but never plays.
/// </summary>
public sealed class NativeCopyTests(NativeCopy copy) : IClassFixture<NativeCopy>, IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("varno-native-runs-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [NativeCopyTheory]
    [InlineData("Classic")]
    [InlineData("Bigger")]
    [InlineData("Bomb")]
    public void PlaysTheSameGamesAsTheManagedBuildForTheSameSeed(string mode)
    {
        string[] Play(string folder) => ["--headless", "--autoplay", "30", "--mode", mode, "--seed", "11", "--data-dir", Path.Combine(_root, folder)];
        var managed = GameProcess.RunWithoutDisplay(Play("managed"));
        var native = GameProcess.RunWithoutDisplay(Play("native"), executable: NativeExecutable());

        Assert.True(managed.ExitCode == 0, managed.Errors);
        Assert.True(native.ExitCode == 0, native.Errors);
        Assert.Equal(30, Games(managed).Count(line => line.StartsWith("game ", StringComparison.Ordinal)));
        Assert.Equal(Games(managed), Games(native));
    }

    [NativeCopyFact]
    public void OpensItsWindowAndDrawsThePlayScreenAsTheManagedBuildDoes()
    {
        GameRun Show(string name, string? executable) =>
            GameProcess.RunWindowed(["--data-dir", Path.Combine(_root, name), "--seed", "3", "--mode", "Classic", "--frames", "240",
                "--screenshot", Path.Combine(_root, name + ".png")], executable: executable);
        var managed = Show("managed", null);
        var native = Show("native", NativeExecutable());

        Assert.True(managed.ExitCode == 0, managed.Errors);
        Assert.True(native.ExitCode == 0, native.Errors);
        Assert.DoesNotContain("[Error]", native.Errors, StringComparison.Ordinal);
        Assert.Contains("The first frame was on the window", File.ReadAllText(Path.Combine(_root, "native", DesktopApp.LogFileName)), StringComparison.Ordinal);
        var (expected, actual) = (PngFile.Read(Path.Combine(_root, "managed.png")), PngFile.Read(Path.Combine(_root, "native.png")));
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        // By the 240th frame the board has finished opening, so the two pictures are the same but for a stray pixel or two.
        var differing = Enumerable.Range(0, expected.Width * expected.Height)
            .Count(i => BitConverter.ToInt32(expected.Rgba, i * 4) != BitConverter.ToInt32(actual.Rgba, i * 4));
        Assert.True(differing < expected.Width * expected.Height / 200, $"{differing} of {expected.Width * expected.Height} pixels differ");
    }

    /// <summary>The lines the built-in player prints for its games and their summary, without the times and memory that vary from run to run.</summary>
    private static List<string> Games(GameRun run) =>
        run.Output.Split('\n').Where(line => line.StartsWith("game ", StringComparison.Ordinal) || line.Contains(" games: mean score", StringComparison.Ordinal)).ToList();

    private string NativeExecutable() => copy.Executable ?? throw new InvalidOperationException(NativeCopy.SkipReason ?? "No C linker (clang or gcc) was found to compile the native copy.");
}
