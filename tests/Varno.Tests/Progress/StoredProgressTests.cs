/*
 * Follows the stored progress through its owners: Model, Varno_Model, CoinManager, LevelMananger
 * and the game modes. The tests change values through these shared instances, restart, and then
 * check both what the new instances report and the exact contents of prefs.json. ReadStoredFile
 * flattens that file into sorted entries, so a key that is written needlessly, or left out, fails
 * the comparison.
 */
using System.Text.Json;
using Varno.Engine.Storage;
using Varno.Progress;

namespace Varno.Tests.Progress;

/// <summary>The owners of the stored progress: what a fresh installation reads, and every change written through under its key.</summary>
public sealed class StoredProgressTests : ProgressTest
{
    [Fact]
    public void AFreshInstallationReadsTheDefaultsAndStoresOnlyThePlayCount()
    {
        // Creating Model already counts this start, which is why the play count is 1 and is the
        // one key in the file.
        var model = Model.Instance;
        var game = Varno_Model.Instance;

        Assert.Equal(0, CoinManager.Instance.Coin);
        Assert.Equal((true, true, true, true, 1), (model.AllowShowRate, model.AllowShowTutorial, model.IsNotification, model.AllowShare, model.NumberPlayTime));
        Assert.Equal((false, true), (game.IsFirst, game.IsChangeStyle));
        Assert.True(LevelMananger.Instance.HasUnlock(0));
        Assert.False(LevelMananger.Instance.HasUnlock(1) || LevelMananger.Instance.HasUnlock(2));
        Assert.Equal(1, Varno_StoredKeys.LoadCellStyle());
        Assert.Equal([("Model_NumberPlayTime", "ints", "1")], ReadStoredFile());
        Assert.Empty(Host.Log.Warnings);
    }

    [Fact]
    public void EveryChangeIsWrittenThroughUnderItsKeyAndReadBackOnTheNextStart()
    {
        Model.Instance.SetShare();
        Model.Instance.SetNotification(false);
        Model.Instance.SetShowTutorial();
        Varno_Model.Instance.SetFirst();
        Varno_Model.Instance.SetChangeStyle();
        CoinManager.Instance.Add(35);
        Varno_GameManager.Instance.BoomMode.AddScore(40);
        LevelMananger.Instance.UnLock(2);
        // Nothing is saved by hand before this, so each change above must have been flushed by its
        // own call.
        Restart();

        var model = Model.Instance;
        // The play count is 2 because each run creates Model once.
        Assert.Equal((false, false, false, 2), (model.AllowShare, model.IsNotification, model.AllowShowTutorial, model.NumberPlayTime));
        Assert.Equal((true, false), (Varno_Model.Instance.IsFirst, Varno_Model.Instance.IsChangeStyle));
        Assert.Equal(35, CoinManager.Instance.Coin);
        Assert.Equal(40, Varno_GameManager.Instance.BoomMode.BestScore);
        Assert.True(LevelMananger.Instance.HasUnlock(2));
        // Sorted by ordinal key, as ReadStoredFile returns them. The rating flag was not changed
        // and so has no entry, and the unlock list holds the starting 0 followed by the new 2.
        Assert.Equal(
            [("CoinManager_Coin", "ints", "35"), ("Model_Allow_Show_Tutorial", "ints", "0"), ("Model_BestScoreBomb", "ints", "40"),
             ("Model_IsNotification", "ints", "0"), ("Model_NumberPlayTime", "ints", "2"), ("Model_Share", "ints", "0"),
             ("Varno_ChangeStyle", "ints", "0"), ("Varno_LevelUnlockKey", "strings", "0,2"), ("Varno_Model_First", "ints", "1")],
            ReadStoredFile());
    }

    [Fact]
    public void TurningNotificationsBackOnIsStoredToo()
    {
        // Notifications are on by default, so they are turned off first to make the second call a
        // real change.
        Model.Instance.SetNotification(false);
        Model.Instance.SetNotification(true);
        Restart();

        Assert.True(Model.Instance.IsNotification);
        Assert.Equal(1, Preferences.GetInt("Model_IsNotification", -1));
    }

    /// <summary>The entries of prefs.json as (key, section, text), read from the file once the saves made so far have reached it.</summary>
    private List<(string Key, string Section, string Text)> ReadStoredFile()
    {
        Preferences.Flush();
        var file = Path.Combine(Host.DataDirectory, Preferences.FileName);
        using var document = JsonDocument.Parse(File.ReadAllText(file));
        // Each top-level property is a section whose own properties are the entries. ToList must
        // run before the method returns, because the document is disposed then and its elements
        // can no longer be read.
        return document.RootElement.EnumerateObject()
            .SelectMany(section => section.Value.EnumerateObject().Select(entry => (Key: entry.Name, Section: section.Name, Text: TextOf(entry.Value))))
            .OrderBy(entry => entry.Key, StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>
    /// GetString drops the quotes and escapes of a string; a number keeps its text from the file,
    /// so 35 becomes "35".
    /// </summary>
    private static string TextOf(JsonElement value) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText();
}
