/*
 * Runs a table of stored values through one test: write the value, restart, read it through its
 * owner, then count the warnings that name its key. Most rows hold values that must be replaced by
 * a default, and a few hold valid ones that must come back without a warning. A new case needs
 * only a row in Cases, since CaseNames supplies the theory from its keys.
 */
using Varno.Engine.Storage;
using Varno.Progress;

namespace Varno.Tests.Progress;

/// <summary>Junk written straight into the store falls back to the default on the next start, with one warning naming the key.</summary>
public sealed class StoredValueFallbackTests : ProgressTest
{
    /// <summary>
    /// Write and Read are delegates because they run on different sides of the restart; reading
    /// earlier would create the owner before the bad value is in place.
    /// </summary>
    private sealed record Case(string Key, Action Write, Func<object> Read, object Expected, bool Warns);

    /// <summary>
    /// Zero coins and style 2 are the valid neighbours of rejected values and must not warn. The
    /// negative play count expects 1, not 0, because the current start is counted on top of the
    /// fallback. 9223372036854775808 is one more than long.MaxValue.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["negative coin balance"] = new("CoinManager_Coin", () => Preferences.SetInt("CoinManager_Coin", -5), () => CoinManager.Instance.Coin, 0, true),
        ["zero coin balance"] = new("CoinManager_Coin", () => Preferences.SetInt("CoinManager_Coin", 0), () => CoinManager.Instance.Coin, 0, false),
        ["negative best score"] = new("Model_BestScoreBigger", () => Preferences.SetInt("Model_BestScoreBigger", -3),
            () => Varno_GameManager.Instance.BiggerMode.BestScore, 0, true),
        ["negative play count"] = new("Model_NumberPlayTime", () => Preferences.SetInt("Model_NumberPlayTime", -4), () => Model.Instance.NumberPlayTime, 1, true),
        ["style id with no template"] = new("CellCurrent", () => Preferences.SetInt("CellCurrent", 3), () => Varno_StoredKeys.LoadCellStyle(), 1, true),
        ["style id zero"] = new("CellCurrent", () => Preferences.SetInt("CellCurrent", 0), () => Varno_StoredKeys.LoadCellStyle(), 1, true),
        ["second style id"] = new("CellCurrent", () => Preferences.SetInt("CellCurrent", 2), () => Varno_StoredKeys.LoadCellStyle(), 2, false),
        ["long with letters"] = new("Probe_Long", () => Preferences.SetString("Probe_Long", "12x"), () => StorageManager.LoadLong("Probe_Long", 7L), 7L, true),
        ["long past 64 bits"] = new("Probe_Long", () => Preferences.SetString("Probe_Long", "9223372036854775808"),
            () => StorageManager.LoadLong("Probe_Long", 7L), 7L, true),
        ["empty long text"] = new("Probe_Long", () => Preferences.SetString("Probe_Long", ""), () => StorageManager.LoadLong("Probe_Long", 7L), 7L, true),
        ["JSON that does not parse"] = new("Varno_Controller.AppData", () => Preferences.SetString("Varno_Controller.AppData", "{\"numberOfPlays\":"),
            ReadAppData, 0, true),
        ["JSON of another shape"] = new("Varno_Controller.AppData", () => Preferences.SetString("Varno_Controller.AppData", "[3]"), ReadAppData, 0, true),
        ["JSON null"] = new("Varno_Controller.AppData", () => Preferences.SetString("Varno_Controller.AppData", "null"), ReadAppData, 0, true),
    };

    /// <summary>
    /// Passes names only; the test looks the delegates up again by name.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    /// <summary>
    /// A count of 0 is what a fresh record holds, so it shows that the broken text was replaced.
    /// </summary>
    private static object ReadAppData() => StorageManager.LoadJson("Varno_Controller.AppData", ProbeRecords.Default.AppDataProbe).numberOfPlays;

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void AStoredValueOutOfRangeFallsBackToItsDefaultWithAWarning(string name)
    {
        var junk = Cases[name];
        StoreAndRestart(junk.Write);

        Assert.Equal(junk.Expected, junk.Read());

        // Counted after the read, since loading the value is what logs the warning.
        Assert.Equal(junk.Warns ? 1 : 0, WarningsAbout(junk.Key).Count);
    }
}
