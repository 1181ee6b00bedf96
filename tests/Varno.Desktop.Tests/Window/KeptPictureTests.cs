using Varno.App;
using Varno.AutoPlay;
using Varno.Engine.Logging;
using Varno.Engine.Raylib;
using Varno.Engine.Storage;
using Varno.Progress;
using Varno.Scenes;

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
        using var host = RaylibHost.Start(new RaylibHostOptions
        {
            DataDirectory = _folder,
            FontPath = WindowRunner.FontPath,
            Seed = 3,
            Boot = GameBoot.Boot,
            Scene = ClassicScene.NAME,
            LogSinks = [log],
            WrapInput = window => new AutoPlayInput(window, player),
        });

        var compared = 0;
        while (compared < FramesChecked && host.TicksRun < FramesChecked * 20)
        {
            var drawn = host.FramesDrawn;
            host.Tick();
            if (host.FramesDrawn == drawn) continue;
            var (kept, whole) = host.ReadKeptAndWhole();
            Assert.True(kept.pixels.AsSpan().SequenceEqual(whole.pixels), $"frame {host.FramesDrawn}: {Differences(kept.pixels, whole.pixels)} bytes differ from the whole picture");
            compared++;
        }

        if (display.IsOwnServer) Assert.True(host.KeepsPicture, "Mesa's software rasteriser on Xvfb should keep the picture");
        Assert.Equal(FramesChecked, compared);
        Assert.True(moves > 3, $"{moves} moves: the player should have moved pieces, so frames changed in many places");
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    private void SkipTutorial()
    {
        Preferences.Open(_folder);
        Preferences.SetInt(Model.ALLOW_TUTORIAL_KEY, 0);
        Preferences.Save();
        Preferences.Close();
    }

    private static int Differences(byte[] a, byte[] b) => a.Zip(b).Count(p => p.First != p.Second);
}
