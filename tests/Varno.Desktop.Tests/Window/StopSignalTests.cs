/*
 * Starts the game as a separate process, sends it a stop signal once it is visibly at work, and
 * checks the exit code, the log and what it saved or printed. RunningGame supplies the process and
 * its captured output; the log and preferences are read from a temporary data folder made for the
 * test. The game object is disposed at the end of the test method, before Dispose deletes that
 * folder.
 */
using Varno.Engine.Raylib;
using Varno.Engine.Storage;

namespace Varno.Desktop.Tests.Window;

/// <summary>A game asked by the system to stop closes the way a closed window does: status 0, and nothing it keeps is lost.</summary>
public sealed class StopSignalTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("varno-stop-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Log => Path.Combine(_folder, DesktopApp.LogFileName);

    [VirtualScreenFact]
    public void AWindowedGameStoppedByTheSystemKeepsItsWindowPlaceAndExitsWithZero()
    {
        using var game = RunningGame.Windowed(["--data-dir", _folder, "--window", "400x700"]);
        // The signal must wait for the first frame, so that it meets a running window and not a
        // game still starting.
        game.WaitUntil(() => LogSays(RaylibHost.FirstFrameLead), "first frame");

        game.Signal("TERM");
        var run = game.WaitForExit();

        Assert.True(run.ExitCode == ExitCodes.Ok, $"exit {run.ExitCode}: {run.Errors}");
        Assert.True(LogSays("Asked by SIGTERM to stop"), File.ReadAllText(Log));
        // Opened only after the game has ended, so the values read are the ones it left behind.
        // The default of 0 makes a missing key fail the checks.
        Preferences.Open(_folder);
        try
        {
            Assert.Equal(400, Preferences.GetInt(StoredWindowPlace.WIDTH_KEY, 0));
            Assert.Equal(700, Preferences.GetInt(StoredWindowPlace.HEIGHT_KEY, 0));
        }
        finally
        {
            Preferences.Close();
        }
    }

    /// <summary>
    /// A plain Theory is enough here, because a headless game needs no display.
    /// </summary>
    [Theory]
    [InlineData("INT", "SIGINT")]
    [InlineData("HUP", "SIGHUP")]
    public void TheBuiltInPlayerStoppedByTheSystemEndsItsReportAndExitsWithZero(string signal, string name)
    {
        // So many games keep the player busy until the signal comes; the first game's line proves
        // that play has begun.
        using var game = RunningGame.Headless(["--autoplay", "100000", "--seed", "3", "--data-dir", _folder]);
        game.WaitUntil(() => game.Output.Contains("game 1:", StringComparison.Ordinal), "first game's line");

        game.Signal(signal);
        var run = game.WaitForExit();

        Assert.True(run.ExitCode == ExitCodes.Ok, $"exit {run.ExitCode}: {run.Errors}");
        Assert.True(LogSays($"Asked by {name} to stop"), File.ReadAllText(Log));
        Assert.Contains("games per second", run.Output);
    }

    private bool LogSays(string text) => File.Exists(Log) && ReadShared(Log).Contains(text, StringComparison.Ordinal);

    private static string ReadShared(string path)
    {
        // The game may still be writing its log while WaitUntil polls it, so the file is opened in
        // a mode that tolerates a writer.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }
}
