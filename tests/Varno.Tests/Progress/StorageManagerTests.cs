/*
 * Checks that StorageManager writes each kind of value through to Preferences in its expected
 * form, and that the value is there after a restart. The round-trip tests follow one path: read an
 * absent key to see the default, save a different value, call Restart, which keeps only what was
 * flushed, and read again. The last two tests measure instead that repeated saves allocate
 * nothing, then restart and compare the stored results with what the rounds must add up to.
 */
using Varno.Core.Game;
using Varno.Engine.Storage;
using Varno.Progress;
using Varno.Services.Rankings;

namespace Varno.Tests.Progress;

public sealed class StorageManagerTests : ProgressTest
{
    [Theory]
    [InlineData("Model_Allow_Show_Rate", true)]
    [InlineData("Model_Allow_Show_Tutorial", true)]
    [InlineData("Model_IsNotification", true)]
    [InlineData("Model_Share", true)]
    [InlineData("Varno_Model_First", false)]
    [InlineData("Varno_ChangeStyle", true)]
    [InlineData("Varno_RateGiftKey", true)]
    [InlineData("RatingPopup.IsShow", true)]
    [InlineData("BWSkinIsDarkKey", true)]
    public void BooleanKeysAreStoredAsOneOrZeroAndSurviveARestart(string key, bool absent)
    {
        Assert.Equal(absent, StorageManager.LoadBool(key, absent));

        // Saves the opposite of the default, so the value read after the restart cannot be the
        // default in disguise.
        StorageManager.Save(key, !absent);
        Restart();

        Assert.Equal(!absent, StorageManager.LoadBool(key, absent));
        // With a default of true the saved value is false and the integer 0. The fallback of -1
        // tells a missing key from a stored 0.
        Assert.Equal(absent ? 0 : 1, Preferences.GetInt(key, -1));
    }

    [Theory]
    [InlineData("CoinManager_Coin", 0, 135)]
    [InlineData("Model_NumberPlayTime", 0, 7)]
    [InlineData("Model_BestScoreClassic", 0, 4210)]
    [InlineData("Model_BestScoreBigger", 0, 1)]
    [InlineData("Model_BestScoreBomb", 0, int.MaxValue)]
    [InlineData("CellCurrent", 1, 2)]
    public void IntegerKeysSurviveARestart(string key, int absent, int saved)
    {
        Assert.Equal(absent, StorageManager.LoadInt(key, absent));

        // No explicit Preferences.Save follows, so the value survives only if Save flushes by
        // itself.
        StorageManager.Save(key, saved);
        Restart();

        Assert.Equal(saved, StorageManager.LoadInt(key, absent));
    }

    [Theory]
    [InlineData("Sound_Volume", 0.6f, 0f)]
    [InlineData("music_Volume", 0.6f, 0.35f)]
    public void FloatKeysSurviveARestart(string key, float absent, float saved)
    {
        Assert.Equal(absent, StorageManager.LoadFloat(key, absent));

        StorageManager.Save(key, saved);
        Restart();

        Assert.Equal(saved, StorageManager.LoadFloat(key, absent));
    }

    [Fact]
    public void TheUnlockListIsAStringKeyThatSurvivesARestart()
    {
        // The default "0" matches a player who has only the first level unlocked.
        Assert.Equal("0", StorageManager.LoadString("Varno_LevelUnlockKey", "0"));

        StorageManager.Save("Varno_LevelUnlockKey", "0,2,1");
        Restart();

        Assert.Equal("0,2,1", StorageManager.LoadString("Varno_LevelUnlockKey", "0"));
    }

    [Fact]
    public void AJsonRecordIsStoredByFieldNameAndReadBackAfterARestart()
    {
        Assert.Equal(0, StorageManager.LoadJson("Varno_Controller.AppData", ProbeRecords.Default.AppDataProbe).numberOfPlays);

        // SaveJson takes the record first and the key last, while LoadJson takes the key first.
        StorageManager.SaveJson(new AppDataProbe { numberOfPlays = 4 }, ProbeRecords.Default.AppDataProbe, "Varno_Controller.AppData");
        Restart();

        Assert.Equal(4, StorageManager.LoadJson("Varno_Controller.AppData", ProbeRecords.Default.AppDataProbe).numberOfPlays);
        // Pins the exact text: renaming the field would change it, and records already stored
        // would no longer match.
        Assert.Equal("{\"numberOfPlays\":4}", Preferences.GetString("Varno_Controller.AppData"));
    }

    /// <summary>
    /// The two extremes do not fit in an integer preference, so longs are kept as strings,
    /// formatted with the invariant culture.
    /// </summary>
    [Theory]
    [InlineData(long.MinValue)]
    [InlineData(-1L)]
    [InlineData(0L)]
    [InlineData(long.MaxValue)]
    public void LongsAreStoredAsDecimalTextAndSurviveARestart(long value)
    {
        // 42 is none of the tested values, so reading it later would mean the saved long was lost.
        Assert.Equal(42L, StorageManager.LoadLong("Probe_Long", 42L));

        StorageManager.Save("Probe_Long", value);
        Restart();

        Assert.Equal(value, StorageManager.LoadLong("Probe_Long", 42L));
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), Preferences.GetString("Probe_Long"));
    }

    /// <summary>
    /// Each default is the opposite of the expected result, so the answer must come from the stored
    /// integer. A stored 2 with a default of true still reads false.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, false)]
    public void AStoredBooleanIsTrueOnlyWhenTheIntegerIsExactlyOne(int stored, bool defaultValue, bool expected)
    {
        Preferences.SetInt("Probe_Bool", stored);

        Assert.Equal(expected, StorageManager.LoadBool("Probe_Bool", defaultValue));
    }

    [Fact]
    public void TheSaveLocalFormsTakeTheValueFirstAndFlushLikeSave()
    {
        StorageManager.SaveLocal(true, "Probe_Bool");
        StorageManager.SaveLocal(-12, "Probe_Int");
        StorageManager.SaveLocal(0.25f, "Probe_Float");
        // Both arguments are strings here, so the compiler would not notice them being swapped;
        // the value goes first and the key second, unlike in Save.
        StorageManager.SaveLocal("text", "Probe_String");
        // Nine billion is beyond the int range, which makes this the long overload.
        StorageManager.SaveLocal(9_000_000_000L, "Probe_Long");
        Restart();

        Assert.True(StorageManager.LoadBool("Probe_Bool", false));
        Assert.Equal(-12, StorageManager.LoadInt("Probe_Int", 0));
        Assert.Equal(0.25f, StorageManager.LoadFloat("Probe_Float", 0f));
        Assert.Equal("text", StorageManager.LoadString("Probe_String", ""));
        Assert.Equal(9_000_000_000L, StorageManager.LoadLong("Probe_Long", 0L));
    }

    [Fact]
    public void RemoveAndRemoveAllDeleteKeysSoExistTurnsFalse()
    {
        StorageManager.Save("Probe_A", 1);
        StorageManager.Save("Probe_B", "b");
        Assert.True(StorageManager.Exist("Probe_A"));

        StorageManager.Remove("Probe_A");
        Assert.False(StorageManager.Exist("Probe_A"));
        Assert.True(StorageManager.Exist("Probe_B"));

        StorageManager.RemoveAll();
        Assert.False(StorageManager.Exist("Probe_B"));
        // The default 5 comes back instead of the 1 saved earlier, so the value is gone along with
        // the key.
        Assert.Equal(5, StorageManager.LoadInt("Probe_A", 5));
    }

    [Fact]
    public void ANewBestScoreCoinsAFlagAVolumeAndALongAreStoredWithoutAllocating()
    {
        var mode = new Varno_GameMode(Varno_GameModeId.Classic);
        // Warm-up rounds: work done only once, such as creating the CoinManager instance, must
        // happen before the measurement.
        for (var i = 0; i < 20; i++) SaveRound(mode);

        var allocated = QuietCollector.Allocated(() =>
        {
            for (var i = 0; i < 200; i++) SaveRound(mode);
        });

        Assert.Equal(0, allocated);
        Restart();
        // 20 warm-up and 200 measured rounds make 220, each adding 3, so the best score is 660.
        Assert.Equal(220 * 3, new Varno_GameMode(Varno_GameModeId.Classic).BestScore);
        // The flag starts at its default of true and flips each round, so after an even number of
        // rounds it is true again.
        Assert.Equal(220 % 2 == 0, StorageManager.LoadBool("Model_Share", true));
        // 220 steps of 0.01 make 2.2; the comparison is to three decimals because float additions
        // gather rounding error.
        Assert.Equal(2.2f, StorageManager.LoadFloat("Sound_Volume", 0.6f), 3);
        Assert.Equal(220, CoinManager.Instance.Coin);
        Assert.Equal(long.MinValue, StorageManager.LoadLong("Probe_Long", 0));

        static void SaveRound(Varno_GameMode mode)
        {
            mode.AddScore(3);
            CoinManager.Instance.Add(1);
            StorageManager.Save("Model_Share", !StorageManager.LoadBool("Model_Share", true));
            StorageManager.Save("Sound_Volume", StorageManager.LoadFloat("Sound_Volume", 0f) + 0.01f);
            // The coin was added above, so the value runs from long.MinValue + 219 down to exactly
            // long.MinValue in round 220. It never overflows, and its text keeps the full 20
            // characters throughout.
            StorageManager.Save("Probe_Long", long.MinValue + 220 - CoinManager.Instance.Coin);
        }
    }

    [Fact]
    public void ARecordAndAModesRankingsAreStoredWithoutAllocatingOnceTheirBuffersFit()
    {
        var day = new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);
        var data = new AppData();
        var best = Enumerable.Range(0, LocalRankings.BEST_COUNT).Select(i => new RankingEntry(100_000 - i, day.AddMinutes(i))).ToList();
        // The extra ticks give the times a part below one second, so the comparison after the
        // restart also fails if the store rounds them.
        var recent = Enumerable.Range(0, LocalRankings.RECENT_COUNT).Select(i => new RankingEntry(i, day.AddMinutes(i).AddTicks(i))).ToList();
        // The writer's two buffers grow to the file's size once each; waiting for each write lets both grow here.
        for (var i = 0; i < 20; i++)
        {
            SaveRound(i);
            Preferences.Flush();
        }

        var allocated = QuietCollector.Allocated(() =>
        {
            // Goes on from the warm-up's numbers, so the last round is 119, the count expected
            // after the restart.
            for (var i = 20; i < 120; i++) SaveRound(i);
        });

        Assert.Equal(0, allocated);
        Restart();
        Assert.Equal(119, StorageManager.LoadJson("Varno_Controller.AppData", GameRecords.Default.AppData).numberOfPlays);
        var (storedBest, storedRecent) = RankingStore.Load("Classic", day.AddDays(1));
        Assert.Equal(best, storedBest);
        Assert.Equal(recent, storedRecent);

        void SaveRound(int i)
        {
            data.numberOfPlays = i;
            StorageManager.SaveJson(data, GameRecords.Default.AppData, "Varno_Controller.AppData");
            // Changes one entry so that each round saves different data. 200,000 + i stays above
            // the 99,999 that follows, which keeps the list in descending order.
            best[0] = new RankingEntry(200_000 + i, day);
            RankingStore.Save("Classic", best, recent);
        }
    }
}
