/*
 * Feeds the game a table of damaged, oversized or oddly typed data folders and checks how each
 * start ends. A theory row carries only a case name; the test looks up its arrangement, applies it
 * to its own temporary folder, runs the game in-process, and then inspects exit code, messages,
 * set-aside copy and surviving values. A separate test checks that an unknown section is written
 * back by a run that saves. The helpers read the folder with care, since links, pipes and
 * directories may stand where plain files are expected.
 */
using System.Text;
using System.Text.Json;
using Varno.Desktop;
using Varno.Engine.Storage;

namespace Varno.Desktop.Tests.Harness;

/// <summary>
/// The real game started on damaged and hostile data folders. For each case: the exit status, what the player or the
/// log is told, whether the original is kept aside untouched, and which of the stored values survive.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class HostileDataFolderTests : IDisposable
{
    private const string Coin = "CoinManager_Coin";
    private const string Best = "Model_BestScoreClassic";
    /// <summary>
    /// Cases derive from this text by replacement and slicing: 250 and 900 each occur once, so a
    /// Replace alters a single value, and the first 30 characters end in the middle of 250.
    /// </summary>
    private const string SoundFile = "{\"ints\":{\"CoinManager_Coin\":250,\"Model_BestScoreClassic\":900,\"Varno_Model_First\":1,\"Varno_ChangeStyle\":0}}";

    private readonly string _data = Directory.CreateTempSubdirectory("varno-hostile-").FullName;
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    private string Prefs => Path.Combine(_data, Preferences.FileName);

    /// <summary>
    /// The file that planted links point to. It exists only in the link cases, and a change in it
    /// shows that the game wrote through a link.
    /// </summary>
    private string Victim => Path.Combine(_data, "victim.txt");

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>What a case leaves behind: exit status, a fragment of what is said, whether the original is kept aside, the coins and best score after the run (null: default).</summary>
    private sealed record Expected(int Exit, string Message, bool KeptAside, int? Coins, int? BestScore);

    /// <summary>
    /// The table is static, so each arrangement receives the test instance whose folder it must
    /// fill. Damage to a whole file expects both values lost, while damage to one entry expects the
    /// other to survive: with 900 turned into 900.5 the coins stay 250 and the best score falls to
    /// its default. For the duplicate key, 250 comes first and 3 second, and the first one is
    /// expected to win.
    /// </summary>
    private static readonly Dictionary<string, (Action<HostileDataFolderTests> Arrange, Expected Expected)> Cases = new()
    {
        ["empty"] = (t => t.WritePrefs([]), new(0, "not valid JSON", true, null, null)),
        ["truncated"] = (t => t.WritePrefs(SoundFile[..30]), new(0, "not valid JSON", true, null, null)),
        ["not JSON"] = (t => t.WritePrefs("coins = 250"), new(0, "not valid JSON", true, null, null)),
        ["NaN"] = (t => t.WritePrefs("{\"floats\":{\"Sound_Volume\":NaN}}"), new(0, "not valid JSON", true, null, null)),
        ["bad UTF-8"] = (t => t.WritePrefs([.. Encoding.UTF8.GetBytes("{\"strings\":{\"a\":\""), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\"}}")]), new(0, "not valid UTF-8", true, null, null)),
        ["NUL bytes"] = (t => t.WritePrefs(new byte[4096]), new(0, "not valid JSON", true, null, null)),
        ["deep nesting"] = (t => t.WritePrefs("{\"future\":" + new string('[', 100_000) + new string(']', 100_000) + "}"), new(0, "not valid JSON", true, null, null)),
        ["100 MB"] = (t => t.WritePrefs(new string(' ', 100 * 1024 * 1024) + SoundFile), new(0, "larger than 1 MiB", true, null, null)),
        ["pipe as prefs.json"] = (t => System.Diagnostics.Process.Start("mkfifo", t.Prefs).WaitForExit(), new(0, "not valid JSON", true, null, null)),
        ["directory as prefs.json"] = (t => Directory.CreateDirectory(Path.Combine(t.Prefs, "inside")), new(0, "it is a directory", true, null, null)),
        ["wrong type"] = (t => t.WritePrefs(SoundFile.Replace("250", "\"many\"")), new(0, $"\"{Coin}\"", true, null, 900)),
        ["float in ints"] = (t => t.WritePrefs(SoundFile.Replace("900", "900.5")), new(0, $"\"{Best}\"", true, 250, null)),
        ["64-bit number"] = (t => t.WritePrefs(SoundFile.Replace("900", "9000000000")), new(0, $"\"{Best}\"", true, 250, null)),
        ["huge number"] = (t => t.WritePrefs(SoundFile.Replace("900", "1e400")), new(0, $"\"{Best}\"", true, 250, null)),
        ["duplicate key"] = (t => t.WritePrefs(SoundFile.Replace("\"Varno_Model_First\"", "\"CoinManager_Coin\":3,\"Varno_Model_First\"")), new(0, $"\"{Coin}\" appears twice", true, 250, 900)),
        ["unknown section"] = (t => t.WritePrefs(SoundFile[..^1] + ",\"future\":{\"x\":[1,2]}}"), new(0, "", false, 250, 900)),
        ["byte order mark"] = (t => t.WritePrefs([0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(SoundFile)]), new(0, "", false, 250, 900)),
        ["prefs.json a link"] = (t => t.PlantLink(t.Prefs, SoundFile), new(0, "", false, 250, 900)),
        ["prefs.json.tmp a link"] = (t => t.PlantLink(AtomicFile.TempPathFor(t.Prefs), SoundFile, prefs: SoundFile), new(0, "interrupted save", false, 250, 900)),
        ["varno.log a link"] = (t => t.PlantLink(Path.Combine(t._data, DesktopApp.LogFileName), SoundFile, prefs: SoundFile), new(0, "", false, 250, 900)),
        ["varno.lock a link"] = (t => t.PlantLink(Path.Combine(t._data, DataFolderLock.FileName), SoundFile, prefs: SoundFile), new(0, "", false, 250, 900)),
        ["prefs.json.tmp a directory"] = (t => { t.WritePrefs(SoundFile); Directory.CreateDirectory(AtomicFile.TempPathFor(t.Prefs)); }, new(0, "cannot save", false, 250, 900)),
        ["varno.lock a directory"] = (t => { t.WritePrefs(SoundFile); Directory.CreateDirectory(Path.Combine(t._data, DataFolderLock.FileName)); }, new(1, "varno.lock: Is a directory", false, 250, 900)),
    };

    /// <summary>
    /// Only names are handed to the test runner, because delegates and private records do not make
    /// readable or serializable theory data.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void AHostileDataFolderGetsAClearAnswerAndLosesNoSoundValue(string name)
    {
        var (arrange, expected) = Cases[name];
        arrange(this);
        // Must be taken before the run, as the game may move or rewrite the file. It stays null
        // for a pipe or a directory, and the byte comparison below is then skipped.
        var original = IsRegularFile(Prefs) ? File.ReadAllBytes(Prefs) : null;

        var code = DesktopApp.Run(["--headless", "--frames", "20", "--scene", "Level", "--data-dir", _data], _output, _errors);

        Assert.Equal(expected.Exit, code);
        // The answer may be on the error stream or in the log, so both are searched. An empty
        // expected message matches anything and leaves the check to the error filter below.
        Assert.Contains(expected.Message, _errors + LogText());
        var aside = Directory.GetFileSystemEntries(_data, "prefs.json.corrupt-*");
        Assert.Equal(expected.KeptAside ? 1 : 0, aside.Length);
        // A set-aside copy must equal the damaged input byte for byte, so that nothing is lost to
        // the player by the repair.
        if (expected.KeptAside && original is not null && !NoFollowFile.IsLink(aside[0])) Assert.Equal(original, File.ReadAllBytes(aside[0]));
        // Error lines are allowed only when they carry the expected message; a case with an empty
        // message tolerates none at all.
        var unexpectedErrors = LogText().Split('\n').Where(line => line.Contains("[Error]") && (expected.Message.Length == 0 || !line.Contains(expected.Message)));
        Assert.Empty(unexpectedErrors);
        // This key is in none of the arranged files, so finding it proves the run saved. The
        // excepted case blocks the temporary file with a directory, which makes saving impossible.
        if (code == 0 && name != "prefs.json.tmp a directory") Assert.Equal(1, StoredInt("Varno_RateGiftKey"));
        // A null expectation means the default, which StoredInt reports as 0 for an absent key as
        // well.
        Assert.Equal(expected.Coins ?? 0, StoredInt(Coin));
        Assert.Equal(expected.BestScore ?? 0, StoredInt(Best));
        if (File.Exists(Victim)) Assert.Equal(SoundFile, File.ReadAllText(Victim));
    }

    [Fact]
    public void ASectionOfANewerVersionSurvivesARunOfThisOne()
    {
        // Dropping the last character removes the closing brace, so the extra section lands inside
        // the root object and the added text closes it again.
        WritePrefs(SoundFile[..^1] + ",\"future\":{\"x\":[1,2]}}");

        Assert.Equal(0, DesktopApp.Run(["--headless", "--frames", "20", "--scene", "Level", "--data-dir", _data], _output, _errors));

        using var saved = JsonDocument.Parse(File.ReadAllText(Prefs));
        // Raw text is compared, so the section must come back with the same spelling and spacing,
        // not merely the same meaning.
        Assert.Equal("{\"x\":[1,2]}", saved.RootElement.GetProperty("future").GetRawText());
        Assert.Equal(250, saved.RootElement.GetProperty("ints").GetProperty(Coin).GetInt32());
        Assert.True(saved.RootElement.GetProperty("ints").TryGetProperty("Varno_RateGiftKey", out _), "the run saved nothing, so the section was never written back");
    }

    /// <summary>Only a plain file is read back by the test itself: reading a planted pipe would wait for ever.</summary>
    private static bool IsRegularFile(string path) =>
        File.Exists(path) && !Directory.Exists(path) && IsNotPipe(path);

    private static bool IsNotPipe(string path)
    {
        // File.Exists is true for a pipe as well, so stat is asked for the kind; -L makes it
        // follow a link and describe the target.
        var stat = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("stat", ["-L", "-c", "%F", path]) { RedirectStandardOutput = true })!;
        var kind = stat.StandardOutput.ReadToEnd().Trim();
        stat.WaitForExit();
        return kind != "fifo";
    }

    private void WritePrefs(string text) => WritePrefs(Encoding.UTF8.GetBytes(text));

    private void WritePrefs(byte[] bytes) => File.WriteAllBytes(Prefs, bytes);

    /// <summary>A link at <paramref name="path"/> to a file holding <paramref name="content"/>, which must come through untouched.</summary>
    private void PlantLink(string path, string content, string? prefs = null)
    {
        File.WriteAllText(Victim, content);
        if (prefs is not null) WritePrefs(prefs);
        // The link is made last, so the writes above go to plain files and never through it.
        File.CreateSymbolicLink(path, Victim);
    }

    private string LogText()
    {
        var log = Path.Combine(_data, DesktopApp.LogFileName);
        // A log that is still a link is treated as empty, because reading it would return the
        // victim's text as if the game had logged it.
        return File.Exists(log) && !NoFollowFile.IsLink(log) ? File.ReadAllText(log) : string.Empty;
    }

    /// <summary>The value stored under the key after the run, read with the game's own store, or 0 when absent.</summary>
    private int StoredInt(string key)
    {
        // A directory or a missing file counts as an empty store, so the lookup gives 0 instead of
        // throwing.
        var stored = File.Exists(Prefs) && !Directory.Exists(Prefs) ? File.ReadAllText(Prefs) : "{}";
        using var document = JsonDocument.Parse(stored, new JsonDocumentOptions { MaxDepth = 256 });
        if (!document.RootElement.TryGetProperty("ints", out var ints)) return 0;
        // A value that is not a number, or does not fit in 32 bits, also gives 0.
        return ints.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : 0;
    }
}
