/*
 * Runs the booted game against a data folder in which saving can be made to fail, and checks the
 * notice to the player and the recovery. A directory placed at the path of the temporary save file
 * blocks the write, and deleting it lets saves through again. The second test uses the same setup
 * to push stored counters to the int limit. Tests replace _host when they restart, and Dispose
 * ends whichever one is current.
 */
using Varno.App;
using Varno.Core.Game;
using Varno.Engine.Hosting;
using Varno.Engine.Objects;
using Varno.Engine.Storage;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Progress;

namespace Varno.Tests.Progress;

/// <summary>Progress the disk refuses stays in memory, is saved at the next change that works, and the player hears of it once.</summary>
public sealed class UnsavedProgressTests : IDisposable
{
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("varno-unsaved-").FullName;
    private HeadlessHost _host;

    public UnsavedProgressTests() => _host = Start();

    /// <summary>
    /// AtomicFile writes to this path first, so a directory of the same name makes the save fail
    /// and leaves the real file untouched.
    /// </summary>
    private string Blocker => AtomicFile.TempPathFor(Path.Combine(_dataDirectory, Preferences.FileName));

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    [Fact]
    public void APlayerWhoseSavesFailIsToldOncePerRunAndLosesNothingOnceTheDiskRecovers()
    {
        _host.Advance(0.5f);
        Directory.CreateDirectory(Blocker);

        CoinManager.Instance.Add(3);
        // Flush waits until the write has been tried, and the time advanced after it lets the
        // notice appear.
        Preferences.Flush();
        _host.Advance(0.5f);
        Assert.Equal([UnsavedProgressNotice.MESSAGE_CONTENT], MessagesAboutSaving());
        // "Is a directory" is the Unix error text for opening a directory as a file.
        Assert.Contains(_host.Log.Errors, e => e.Message.Contains(Path.Combine(_dataDirectory, Preferences.FileName)) && e.Message.Contains("Is a directory"));

        // Closes the first notice, so that any message found after the second failure would be a
        // new one.
        PopupManager.Instance!.HideAnyPopup();
        _host.Advance(1f);
        CoinManager.Instance.Add(4);
        Varno_GameManager.Instance.ClassicMode.AddScore(50);
        Preferences.Flush();
        _host.Advance(1f);
        Assert.Empty(MessagesAboutSaving());

        Directory.Delete(Blocker);
        // This change is the first that can be written, and it carries the earlier ones along: 3 +
        // 4 + 1 gives 8 coins, and the best score of 50 is stored too.
        CoinManager.Instance.Add(1);
        _host.Dispose();
        _host = Start();

        Assert.Equal(8, CoinManager.Instance.Coin);
        Assert.Equal(50, Varno_GameManager.Instance.ClassicMode.BestScore);
        Assert.Empty(MessagesAboutSaving());
    }

    [Fact]
    public void StoredCountersStopAtTheLargestValueInsteadOfWrapping()
    {
        // Both counters start one below the limit: the first start reaches int.MaxValue, and the
        // second must stay there.
        Preferences.SetInt(Model.NUMBER_PLAY_TIME_KEY, int.MaxValue - 1);
        Preferences.SetString("Varno_Controller.AppData", "{\"numberOfPlays\":2147483646}");
        Preferences.Save();
        for (var start = 1; start <= 2; start++)
        {
            _host.Dispose();
            // Starts in a game scene because the second counter is read from the Varno_Controller
            // there.
            _host = HeadlessHost.Start(new HostOptions { DataDirectory = _dataDirectory, Seed = 1, Boot = GameBoot.Boot, Scene = "Varno_Classic" });
            _host.Advance(1f);

            Assert.Equal(int.MaxValue, Model.Instance.NumberPlayTime);
            Assert.Equal(int.MaxValue, Varno_Controller.Instance!.Data.numberOfPlays);
        }

        var mode = Varno_GameManager.Instance.ClassicMode;
        // The score is now 2147483642, so adding 100 would wrap to a negative number without the
        // cap.
        mode.AddScore(int.MaxValue - 5);
        mode.AddScore(100);

        Assert.Equal(int.MaxValue, mode.Score);
        Assert.Equal(int.MaxValue, mode.BestScore);
        Assert.Equal(int.MaxValue, Preferences.GetInt(Varno_GameMode.BEST_SCORE_KEY + Varno_GameModeId.Classic));
    }

    private HeadlessHost Start() =>
        HeadlessHost.Start(new HostOptions { DataDirectory = _dataDirectory, Seed = 1, Boot = GameBoot.Boot, Scene = "Empty" });

    /// <summary>
    /// Looks through the texts inside every message popup found, including inactive children, and
    /// keeps those about saving, so other messages do not disturb the count.
    /// </summary>
    private static List<string> MessagesAboutSaving() =>
        EngineObject.FindObjectsByType<MessagePopup>()
            .SelectMany(popup => popup.GetComponentsInChildren<Text>(includeInactive: true))
            .Select(text => text.text)
            .Where(text => text.Contains("could not be saved", StringComparison.Ordinal))
            .ToList();
}
