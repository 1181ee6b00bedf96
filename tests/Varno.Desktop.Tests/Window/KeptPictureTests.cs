/*
 * Plays a Classic game in a window inside the test process, with an AutoPlayer giving the input,
 * and compares pictures of it. One test holds the picture built up from changes against a whole
 * redraw, the other against what the display shows after the window is resized. The order of setup
 * matters: the tutorial preference is saved before the host starts, and the display is made before
 * the window. The using declarations then close the window before its display goes away.
 */
using System.Diagnostics;
using Varno.AutoPlay;
using Varno.Engine.Logging;
using Varno.Engine.Raylib;
using Varno.Engine.Storage;
using Varno.Progress;

using static Raylib_cs.Raylib;

namespace Varno.Desktop.Tests.Window;

/// <summary>
/// A window whose back buffer keeps its picture draws each frame only where it changed; the picture it builds up
/// that way must be, pixel for pixel, the one a frame drawn whole gives.
/// </summary>
public sealed class KeptPictureTests : IDisposable
{
    private const int FramesChecked = 300;

    private readonly string _folder = Directory.CreateTempSubdirectory("varno-kept-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void EveryFrameDrawnFromItsChangesIsTheSamePictureAsOneDrawnWholeWhileTheBuiltInPlayerPlays()
    {
        SkipTutorial();
        using var display = new InProcessDisplay();
        var log = new MemoryLogSink();
        var player = new AutoPlayer(1000, _ => { });
        var moves = 0;
        player.MoveChosen += _ => moves++;
        using var host = StartClassic(player, log);

        var compared = 0;
        // Ticks that draw nothing are not compared, so the loop also ends after 300 * 20 = 6000
        // ticks. A window that stops drawing then fails the count below instead of hanging the
        // test.
        while (compared < FramesChecked && host.TicksRun < FramesChecked * 20)
        {
            var drawn = host.FramesDrawn;
            host.Tick();
            if (host.FramesDrawn == drawn) continue;
            var (kept, whole) = host.ReadKeptAndWhole();
            Assert.True(kept.pixels.AsSpan().SequenceEqual(whole.pixels), $"frame {host.FramesDrawn}: {Differences(kept.pixels, whole.pixels)} bytes differ from the whole picture");
            compared++;
        }

        // Whether a back buffer keeps its picture depends on the display, so this is demanded just
        // of the server the test started itself.
        if (display.IsOwnServer) Assert.True(host.KeepsPicture, "Mesa's software rasteriser on Xvfb should keep the picture");
        Assert.Equal(FramesChecked, compared);
        // A game without moves would change little, and the comparison would then pass without
        // testing much.
        Assert.True(moves > 3, $"{moves} moves: the player should have moved pieces, so frames changed in many places");
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [WindowFact]
    public void TheWindowShowsTheKeptPictureAfterItsSizeChangesWhileTheBuiltInPlayerPlays()
    {
        SkipTutorial();
        using var display = new InProcessDisplay();
        // The picture is read from the root window, where other windows on a machine's own display
        // could cover the game. There the test ends without checking anything.
        if (!display.IsOwnServer) return;
        var player = new AutoPlayer(1000, _ => { });
        using var host = StartClassic(player, new MemoryLogSink());
        host.Run(frames: 30);

        foreach (var (width, height) in new[] { (432, 768), (600, 700), (540, 960) })
        {
            SetWindowSize(width, height);
            for (var look = 0; look < 3; look++)
            {
                host.Run(frames: host.TicksRun + 20);
                // Ticks on until one more frame is drawn, so that the comparison comes straight
                // after a drawn frame and not in the middle of a rest.
                var drawn = host.FramesDrawn;
                while (host.FramesDrawn == drawn) host.Tick();
                var (kept, _) = host.ReadKeptAndWhole();
                // Uses the size of the picture that was read, so both byte arrays cover the same
                // area.
                var shown = WindowContents(kept.width, kept.height);
                Assert.True(SameColours(kept.pixels, shown), $"at {width} x {height} the window does not show the picture drawn");
            }
        }
    }

    /// <summary>What the display shows in the window's place, read from the screen as RGBA rows from the top.</summary>
    private static byte[] WindowContents(int width, int height)
    {
        var position = GetWindowPosition();
        // The process id keeps test processes that run at the same time from sharing the file.
        var file = Path.Combine(Path.GetTempPath(), $"varno-shown-{Environment.ProcessId}.rgba");
        // The crop is given in screen coordinates, hence the window's position as its offset.
        var crop = $"{width}x{height}+{(int)position.X}+{(int)position.Y}";
        using (var import = Process.Start(new ProcessStartInfo("import", ["-window", "root", "-crop", crop, "-depth", "8", $"rgba:{file}"]) { UseShellExecute = false })!)
        {
            Assert.True(import.WaitForExit(30_000), "import did not finish");
            Assert.Equal(0, import.ExitCode);
        }
        var bytes = File.ReadAllBytes(file);
        File.Delete(file);
        return bytes;
    }

    /// <summary>Red, green and blue of every pixel agree; the screen has no alpha to compare.</summary>
    private static bool SameColours(byte[] drawn, byte[] shown)
    {
        if (drawn.Length != shown.Length) return false;
        // Steps by one pixel of four bytes and leaves out the fourth, alpha.
        for (var i = 0; i < drawn.Length; i += 4)
        {
            if (drawn[i] != shown[i] || drawn[i + 1] != shown[i + 1] || drawn[i + 2] != shown[i + 2]) return false;
        }
        return true;
    }

    /// <summary>A Classic game in a window, played by the built-in player through the window's own input.</summary>
    private RaylibHost StartClassic(AutoPlayer player, MemoryLogSink log) =>
        ClassicWindow.Start(_folder, seed: 3, log, window => new AutoPlayInput(window, player));

    /// <summary>
    /// Writes the preference into the test's folder and closes the store again, before the host is
    /// started on the same folder.
    /// </summary>
    private void SkipTutorial()
    {
        Preferences.Open(_folder);
        Preferences.SetInt(Model.ALLOW_TUTORIAL_KEY, 0);
        Preferences.Save();
        Preferences.Close();
    }

    /// <summary>
    /// Counts bytes, not pixels, so one changed pixel can add up to four.
    /// </summary>
    private static int Differences(byte[] a, byte[] b) => a.Zip(b).Count(p => p.First != p.Second);
}
