/*
 * Exercises the static Preferences store from opening to saving, against real files in a temporary
 * folder and with the log captured in memory. A typical test opens the store, sets values, saves,
 * reopens and checks both the values read back and the log. Save only hands the write over: Flush
 * or Close waits for it, so tests that look at the file directly flush first. Many tests first put
 * something hostile to reading or writing at the store's path, or at the temporary path a save
 * goes through, and check that neither the values nor the foreign content is lost.
 */
using System.Text;
using System.Text.RegularExpressions;
using Varno.Engine.Core;
using Varno.Engine.Logging;
using Varno.Engine.Storage;
using Varno.Engine.Tests.Hosting.Support;

namespace Varno.Engine.Tests.Storage;

/// <summary>
/// Preferences, Log and StaticState are shared by the whole process, so a test running alongside
/// could reset the store or add log entries in the middle of this one. The collection turns
/// parallel runs off.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();

    public PreferencesTests()
    {
        // The reset comes before the sink is added, so the sink starts with clean engine state and
        // the entry counts below belong to one test.
        StaticState.ResetAll();
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        // The reset detaches the store from its file, so it has to come before the folder is
        // deleted.
        StaticState.ResetAll();
        _folder.Dispose();
    }

    private string PrefsPath => _folder.File(Preferences.FileName);

    /// <summary>
    /// Drops the values in memory and loads them from the file again. Several tests call this
    /// straight after Save with no Flush, so they also depend on Close finishing a pending write.
    /// </summary>
    private void Reopen()
    {
        Preferences.Close();
        Preferences.Open(_folder.path);
    }

    [Fact]
    public void SavedValuesComeBackWithTheirTypesAfterReopening()
    {
        // Neither "new" nor "data" exists yet, so the store has to create the whole chain of
        // folders.
        var nested = Path.Combine(_folder.path, "new", "data");
        Preferences.Open(nested);
        Preferences.SetInt("CoinManager_Coin", int.MinValue);
        Preferences.SetFloat("Volume", 0.1f);
        Preferences.SetFloat("Tiny", -3.25e-7f);
        Preferences.SetString("Skin", "ä€😀 \"quoted\" \\ line\nbreak");
        Preferences.Save();

        Preferences.Close();
        // Closing empties the store, which proves that the values read below come from the file
        // and not from memory.
        Assert.False(Preferences.HasKey("Volume"));
        Preferences.Open(nested);

        Assert.Equal(int.MinValue, Preferences.GetInt("CoinManager_Coin"));
        Assert.Equal(0.1f, Preferences.GetFloat("Volume"));
        Assert.Equal(-3.25e-7f, Preferences.GetFloat("Tiny"));
        Assert.Equal("ä€😀 \"quoted\" \\ line\nbreak", Preferences.GetString("Skin"));
        // The preferences file has to be alone here, so a temporary file left by the save would
        // fail the test.
        Assert.Equal([Preferences.FileName], Directory.GetFiles(nested).Select(Path.GetFileName));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void AbsentKeysGiveTheCallersDefault()
    {
        Preferences.Open(_folder.path);

        Assert.Equal(5, Preferences.GetInt("missing", 5));
        Assert.Equal(0, Preferences.GetInt("missing"));
        Assert.Equal(2.5f, Preferences.GetFloat("missing", 2.5f));
        Assert.Equal("", Preferences.GetString("missing"));
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// Covers the six ordered pairs of different types. Not even an int is converted when read as a
    /// float: a stored 42 read that way gives the default -7, with one warning.
    /// </summary>
    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    public void ReadingAKeyAsAnotherTypeGivesTheDefaultAndWarns(string storedAs, string readAs)
    {
        Preferences.Open(_folder.path);
        switch (storedAs)
        {
            case "int": Preferences.SetInt("key", 42); break;
            case "float": Preferences.SetFloat("key", 4.5f); break;
            default: Preferences.SetString("key", "text"); break;
        }

        object read = readAs switch
        {
            "int" => Preferences.GetInt("key", -7),
            "float" => Preferences.GetFloat("key", -7f),
            _ => Preferences.GetString("key", "fallback"),
        };

        // An int, a float and a string have no common type, so each arm is boxed as its own type
        // and -7 stays an int. With only the two number arms both would become floats, and the
        // comparison with a boxed int would fail.
        object expected = readAs switch { "int" => -7, "float" => -7f, _ => "fallback" };
        Assert.Equal(expected, read);
        var warning = Assert.Single(_log.Warnings);
        Assert.Contains("\"key\"", warning.Message);
        Assert.Contains($"holds a {storedAs}, not a {readAs}", warning.Message);
    }

    /// <summary>
    /// A key has one type at a time across all sections. If the old int stayed in the file beside
    /// the new string, the reopened store would find the key twice and could keep the wrong one.
    /// </summary>
    [Fact]
    public void SettingAKeyWithAnotherTypeReplacesItInTheFileToo()
    {
        Preferences.Open(_folder.path);
        Preferences.SetInt("key", 1);
        Preferences.SetString("key", "now text");
        Preferences.Save();

        Reopen();

        Assert.Equal("now text", Preferences.GetString("key"));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void DeletionsLastOnceSaved()
    {
        Preferences.Open(_folder.path);
        Preferences.SetInt("a", 1);
        Preferences.SetFloat("b", 2f);
        Preferences.SetString("c", "3");
        Preferences.DeleteKey("a");
        // Deleting a key that was never set has to pass without an exception.
        Preferences.DeleteKey("never-set");
        Preferences.Save();

        Reopen();
        Assert.False(Preferences.HasKey("a"));
        Assert.True(Preferences.HasKey("b"));
        Assert.True(Preferences.HasKey("c"));

        Preferences.DeleteAll();
        Preferences.Save();
        Reopen();
        Assert.False(Preferences.HasKey("b"));
        Assert.False(Preferences.HasKey("c"));
    }

    /// <summary>
    /// JSON has no form for these values, so writing one would make the whole file unreadable at
    /// the next open. The setter refuses it instead: "volume" keeps its earlier 0.75, "fresh" is
    /// never created, and each refused call gives one warning, hence two.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NonFiniteFloatsAreRefusedAndTheFileStaysReadable(float value)
    {
        Preferences.Open(_folder.path);
        Preferences.SetFloat("volume", 0.75f);

        Preferences.SetFloat("volume", value);
        Preferences.SetFloat("fresh", value);
        Preferences.Save();
        Reopen();

        Assert.Equal(0.75f, Preferences.GetFloat("volume"));
        Assert.False(Preferences.HasKey("fresh"));
        Assert.Equal(2, _log.Warnings.Count());
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// Fixes the file layout from the reading side, independent of what Save writes. "Whole" shows
    /// that a number without a fraction is accepted in the float section.
    /// </summary>
    [Fact]
    public void AHandWrittenFileInTheDocumentedLayoutIsRead()
    {
        File.WriteAllText(PrefsPath, """
            {
              "ints": { "CoinManager_Coin": 250, "Negative": -3 },
              "floats": { "Music": 0.5, "Whole": 2 },
              "strings": { "Skin": "night" }
            }
            """);

        Preferences.Open(_folder.path);

        Assert.Equal(250, Preferences.GetInt("CoinManager_Coin"));
        Assert.Equal(-3, Preferences.GetInt("Negative"));
        Assert.Equal(0.5f, Preferences.GetFloat("Music"));
        Assert.Equal(2f, Preferences.GetFloat("Whole"));
        Assert.Equal("night", Preferences.GetString("Skin"));
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// Contents that make the file as a whole unusable, so nothing is salvaged from them. The last
    /// entry is well-formed JSON whose text value alone fills 1 MiB, so the characters around it
    /// push the file over the limit and only its size can be the reason for refusal.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "empty", [] },
        { "truncated", Encoding.UTF8.GetBytes("{\"ints\":{\"CoinManager_Coin\":25") },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2]") },
        { "trailing garbage", Encoding.UTF8.GetBytes("{\"ints\":{}} x") },
        { "zero bytes", new byte[64] },
        { "invalid UTF-8", [0x7B, 0x22, 0xC3, 0x28, 0x22, 0x3A, 0x31, 0x7D] },
        { "NaN, which JSON has no word for", Encoding.UTF8.GetBytes("{\"floats\":{\"f\":NaN}}") },
        { "nesting deeper than any file of ours", Encoding.UTF8.GetBytes(new string('[', 5000) + new string(']', 5000)) },
        { "more than a mebibyte", Encoding.UTF8.GetBytes("{\"strings\":{\"a\":\"" + new string('x', 1024 * 1024) + "\"}}") },
    };

    /// <summary>
    /// Each entry holds a description for failure messages, the sections of the file, and text the
    /// warning must contain. Each also holds a sound "Coin" of 250 that must survive. 4294967296 is
    /// 2 to the 32nd, which a plain cast would turn into 0, and 1e39 lies above the largest float,
    /// about 3.4e38. Where "Coin" appears twice, the first value, 250, is the one kept.
    /// </summary>
    public static TheoryData<string, string, string> FilesWithOneUnsoundValue => new()
    {
        { "string where an int belongs", "\"ints\":{\"a\":\"x\",\"Coin\":250}", "\"a\"" },
        { "fraction where an int belongs", "\"ints\":{\"a\":1.5,\"Coin\":250}", "\"a\"" },
        { "64-bit number where an int belongs", "\"ints\":{\"a\":4294967296,\"Coin\":250}", "\"a\"" },
        { "float out of range", "\"floats\":{\"a\":1e39},\"ints\":{\"Coin\":250}", "\"a\"" },
        { "one key in two sections", "\"ints\":{\"Coin\":250},\"strings\":{\"Coin\":\"b\"}", "\"Coin\" appears twice" },
        { "one key twice in a section", "\"ints\":{\"Coin\":250,\"Coin\":1}", "\"Coin\" appears twice" },
        { "a section that is no object", "\"ints\":{\"Coin\":250},\"floats\":[1]", "\"floats\" is not an object" },
    };

    /// <summary>
    /// Unlike an unreadable file, one with a single bad value stays in use. Opening copies it aside
    /// and leaves the file at its own path byte for byte as it was, until a save replaces it.
    /// </summary>
    [Theory]
    [MemberData(nameof(FilesWithOneUnsoundValue))]
    public void AnUnsoundValueIsDroppedAloneAndTheOriginalIsKeptAside(string description, string sections, string named)
    {
        var content = Encoding.UTF8.GetBytes("{" + sections + "}");
        File.WriteAllBytes(PrefsPath, content);

        Preferences.Open(_folder.path);

        Assert.True(250 == Preferences.GetInt("Coin"), $"the sound value was lost beside a {description}");
        Assert.False(Preferences.HasKey("a"), $"the unsound value of a {description} was kept");
        Assert.Contains(_log.Warnings, w => w.Message.Contains(named) && w.Message.Contains(PrefsPath));
        Assert.Empty(_log.Errors);
        var copy = Assert.Single(Directory.GetFiles(_folder.path, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(copy));
        Assert.Equal(content, File.ReadAllBytes(PrefsPath));

        // No setter has run, yet this save has to write the cleaned values. If it were skipped as
        // unchanged, the reopen would meet the same unsound value again; the single copy at the
        // end shows that it did not.
        Preferences.Save();
        Reopen();
        Assert.Equal(250, Preferences.GetInt("Coin"));
        Assert.Equal(content, File.ReadAllBytes(copy));
        Assert.Single(Directory.GetFiles(_folder.path, "prefs.json.corrupt-*"));
    }

    /// <summary>
    /// What counts is the value and not its spelling: 100.0 and 2e3 are whole and fit an int, while
    /// the 1.5 in the cases above is dropped.
    /// </summary>
    [Fact]
    public void AWholeNumberWrittenWithAFractionPartIsThatNumber()
    {
        File.WriteAllText(PrefsPath, "{\"ints\":{\"a\":100.0,\"b\":2e3}}");

        Preferences.Open(_folder.path);

        Assert.Equal(100, Preferences.GetInt("a"));
        Assert.Equal(2000, Preferences.GetInt("b"));
        Assert.Empty(_log.Warnings);
    }

    /// <summary>
    /// A section the store does not know has to survive an open and save by this version. The
    /// comparison is on raw text, so parsing and formatting it again would fail the test, for
    /// example by turning 1.0e2 into 100 or changing the spaces.
    /// </summary>
    [Fact]
    public void ASectionOfANewerVersionIsWrittenBackUnchanged()
    {
        const string newer = "{\"colours\": [1, {\"deep\": \"x\"}], \"n\": 1.0e2}";
        File.WriteAllText(PrefsPath, "{\"ints\":{\"Coin\":7},\"future\":" + newer + "}");

        Preferences.Open(_folder.path);
        Preferences.SetInt("Coin", 8);
        Preferences.Save();
        Preferences.Flush();

        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(PrefsPath));
        Assert.Equal(newer, saved.RootElement.GetProperty("future").GetRawText());
        Assert.Equal(8, saved.RootElement.GetProperty("ints").GetProperty("Coin").GetInt32());
        Assert.Empty(Directory.GetFiles(_folder.path, "prefs.json.corrupt-*"));
        Assert.Empty(_log.Entries);
        Reopen();
        Preferences.Save();
        Preferences.Flush();
        using var again = System.Text.Json.JsonDocument.Parse(File.ReadAllText(PrefsPath));
        Assert.Equal(newer, again.RootElement.GetProperty("future").GetRawText());
    }

    [Fact]
    public void ADirectoryInThePlaceOfTheFileIsMovedAsideAtOpenAndAtSave()
    {
        // The directory is not empty, so it cannot simply be deleted as an empty one and has to be
        // moved with its content.
        Directory.CreateDirectory(Path.Combine(PrefsPath, "inside"));

        Preferences.Open(_folder.path);
        Preferences.SetInt("Coin", 5);
        // Opening has moved the first directory away, so this puts a new one in the path of the
        // save. The two end up side by side, so their names have to differ.
        Directory.CreateDirectory(PrefsPath);
        Preferences.Save();
        Preferences.Flush();

        Assert.Equal(2, Directory.GetDirectories(_folder.path, "prefs.json.corrupt-*").Length);
        Assert.Equal(2, _log.Errors.Count(e => e.Message.Contains("it is a directory") && e.Message.Contains(PrefsPath)));
        Reopen();
        Assert.Equal(5, Preferences.GetInt("Coin"));
    }

    /// <summary>
    /// Opening a pipe for reading normally blocks until some process opens it for writing. None
    /// does here, so a plain open would hang the test.
    /// </summary>
    [Fact]
    public void APipeInThePlaceOfTheFileIsSetAsideWithoutWaitingForAWriter()
    {
        var mkfifo = System.Diagnostics.Process.Start("mkfifo", PrefsPath);
        mkfifo.WaitForExit();
        // The clock starts once mkfifo has exited, so the time to run that process is not counted.
        var clock = System.Diagnostics.Stopwatch.StartNew();

        Preferences.Open(_folder.path);

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"opening took {clock.Elapsed}");
        Assert.Contains(PrefsPath, Assert.Single(_log.Errors).Message);
        Assert.Single(Directory.GetFileSystemEntries(_folder.path, "prefs.json.corrupt-*"));
        Preferences.SetInt("best", 4);
        Preferences.Save();
        Reopen();
        Assert.Equal(4, Preferences.GetInt("best"));
    }

    /// <summary>
    /// The link leads to a device that yields zeros without end, so reading to the end of the file
    /// would not return. Reading has to stop by counting bytes, and the store stays attached to its
    /// path after the refusal.
    /// </summary>
    [Fact]
    public void AFileThatNeverEndsIsReadOnlyUpToTheBound()
    {
        File.CreateSymbolicLink(PrefsPath, "/dev/zero");
        var clock = System.Diagnostics.Stopwatch.StartNew();

        Preferences.Open(_folder.path);

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"reading took {clock.Elapsed}");
        Assert.Contains("larger than 1 MiB", Assert.Single(_log.Errors).Message);
        Assert.Equal(PrefsPath, Preferences.filePath);
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileIsSetAsideAndTheStoreStartsFromDefaults(string description, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);

        Preferences.Open(_folder.path);

        Assert.False(File.Exists(PrefsPath), $"a file with {description} was kept as the store");
        var corrupt = Assert.Single(Directory.GetFiles(_folder.path));
        // The name ends in a UTC-style stamp of eight digits, a T, nine digits and a Z.
        Assert.Matches(new Regex(@"^prefs\.json\.corrupt-\d{8}T\d{9}Z$"), Path.GetFileName(corrupt));
        Assert.Equal(content, File.ReadAllBytes(corrupt));
        // The file is refused as a whole and not value by value. That matters for trailing
        // garbage, where a sound section comes before the error.
        Assert.DoesNotContain(_log.Warnings, w => w.Message.Contains("dropped"));
        var error = Assert.Single(_log.Errors);
        Assert.Contains(PrefsPath, error.Message);
        Assert.Contains(corrupt, error.Message);
        Assert.Equal(0, Preferences.GetInt("a"));

        Preferences.SetInt("a", 9);
        Preferences.Save();
        Reopen();
        Assert.Equal(9, Preferences.GetInt("a"));
        // A later save writes a new file at the store's path and must not touch the one set aside.
        Assert.Equal(content, File.ReadAllBytes(corrupt));
    }

    [Fact]
    public void ASaveInterruptedBeforeItsRenameLeavesThePreviousValues()
    {
        Preferences.Open(_folder.path);
        Preferences.SetInt("best", 100);
        Preferences.Save();
        Preferences.Flush();
        var savedText = File.ReadAllText(PrefsPath);
        // Leaves a complete temporary file that was never renamed, as a save stopped at that point
        // would. It comes after the flush, so the store's own write is finished with that path.
        // The reopen has to delete the file and keep 100, not take over the 999.
        AtomicFile.WriteTemp(PrefsPath, savedText.Replace("100", "999"));

        Reopen();

        Assert.Equal(100, Preferences.GetInt("best"));
        Assert.False(File.Exists(AtomicFile.TempPathFor(PrefsPath)));
        Assert.Contains(_log.Warnings, w => w.Message.Contains("interrupted save"));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void ASaveThatTheDiskRefusesIsLoggedAndKeepsTheOldFile()
    {
        Preferences.Open(_folder.path);
        Preferences.SetInt("best", 100);
        Preferences.Save();
        Preferences.Flush();
        var before = File.ReadAllBytes(PrefsPath);
        // A directory at the temporary path makes the write fail before the rename, so the old
        // file is not touched.
        Directory.CreateDirectory(AtomicFile.TempPathFor(PrefsPath));

        Preferences.SetInt("best", 200);
        Preferences.Save();
        Preferences.Flush();

        Assert.Contains(PrefsPath, Assert.Single(_log.Errors).Message);
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
    }

    /// <summary>
    /// While saves fail, the values stay in memory and remain due for writing. The event is raised
    /// for each failed save, twice here, but the log gets one error for the whole run of failures
    /// and a further entry once saving works again.
    /// </summary>
    [Fact]
    public void SavesTheDiskRefusesKeepTheValuesAndTheNextSaveWritesThemAll()
    {
        Preferences.Open(_folder.path);
        var failures = new List<(string Path, string Reason)>();
        Preferences.SaveFailed += (path, reason) => failures.Add((path, reason));
        var blocker = AtomicFile.TempPathFor(PrefsPath);
        Directory.CreateDirectory(blocker);

        Preferences.SetInt("best", 100);
        Preferences.Save();
        // Flushing after each save completes and reports that write before the next begins, which
        // gives exactly two failures.
        Preferences.Flush();
        Preferences.SetInt("coins", 7);
        Preferences.Save();
        Preferences.Flush();

        Assert.True(Preferences.IsSaveFailing);
        Assert.Equal(2, failures.Count);
        Assert.All(failures, f => Assert.Equal(PrefsPath, f.Path));
        Assert.All(failures, f => Assert.Contains("Is a directory", f.Reason));
        var error = Assert.Single(_log.Errors);
        Assert.Contains(PrefsPath, error.Message);
        Assert.Equal(100, Preferences.GetInt("best"));

        Directory.Delete(blocker);
        // Nothing was set since the last failed save, yet this one has to write both 100 and 7. A
        // failed write therefore must not count the values as saved.
        Preferences.Save();
        Preferences.Flush();
        Assert.False(Preferences.IsSaveFailing);
        Assert.Contains(_log.Entries, e => e.Message.Contains("saved") && e.Message.Contains("again"));
        Reopen();
        Assert.Equal(100, Preferences.GetInt("best"));
        Assert.Equal(7, Preferences.GetInt("coins"));
    }

    [Fact]
    public void ALinkPlantedAsTheTemporaryFileIsReplacedNotFollowed()
    {
        var target = _folder.File("victim");
        File.WriteAllText(target, "precious");
        File.CreateSymbolicLink(AtomicFile.TempPathFor(PrefsPath), target);
        Preferences.Open(_folder.path);
        // The first link tests the clean-up at opening and this one tests the save. Creating a
        // link where one exists throws, so this line also proves that opening removed the first.
        File.CreateSymbolicLink(AtomicFile.TempPathFor(PrefsPath), target);

        Preferences.SetInt("best", 3);
        Preferences.Save();

        Assert.Equal("precious", File.ReadAllText(target));
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        Reopen();
        Assert.Equal(3, Preferences.GetInt("best"));
    }

    [Fact]
    public void ASaveOfChangedValuesAllocatesNothingOnceTheStoreIsWarm()
    {
        // The unknown section is there so that carrying it through each save is measured too.
        File.WriteAllText(PrefsPath, "{\"ints\":{\"coins\":1},\"future\":{\"x\":[1,2]}}");
        Preferences.Open(_folder.path);
        Preferences.SetString("skin", "dark \"night\" ä");
        Preferences.SetFloat("volume", 0.5f);
        // Twenty unmeasured rounds let buffers reach their size before the 200 measured ones.
        for (var i = 0; i < 20; i++) SaveRound(i);

        var allocated = QuietCollector.Allocated(() =>
        {
            for (var i = 20; i < 220; i++) SaveRound(i);
        });

        Assert.Equal(0, allocated);
        Reopen();
        Assert.Equal(219, Preferences.GetInt("best"));
        // The last round is 219, and 219 / 1024 is exact in binary, so 0.5 + 219 / 1024 =
        // 0.7138671875 can be compared without a tolerance.
        Assert.Equal(0.5f + 219 / 1024f, Preferences.GetFloat("volume"));
        Assert.Equal("dark \"night\" ä", Preferences.GetString("skin"));
        Assert.Empty(_log.Entries);

        // Each round saves twice with changes and once without. Only even rounds flush, so in odd
        // rounds a save may meet a write still under way. The last round, 219, is odd, which
        // leaves its write for Close to finish.
        static void SaveRound(int i)
        {
            Preferences.SetInt("best", i);
            Preferences.Save();
            Preferences.SetFloat("volume", 0.5f + i / 1024f);
            Preferences.Save();
            Preferences.Save();
            if (i % 2 == 0) Preferences.Flush();
        }
    }

    [Fact]
    public void ASaveReachesTheFileOnItsOwnAndAFailedOneIsReportedOnTheCallersThread()
    {
        Preferences.Open(_folder.path);
        var failures = new List<int>();
        Preferences.SaveFailed += (_, _) => failures.Add(Environment.CurrentManagedThreadId);

        Preferences.SetInt("best", 5);
        Preferences.Save();
        // The condition only looks at the file and calls nothing on the store, so the write has to
        // get there by itself.
        Assert.True(WaitFor(() => File.Exists(PrefsPath) && File.ReadAllText(PrefsPath).Contains("\"best\": 5", StringComparison.Ordinal)),
            "the save never reached the file without a flush");

        Directory.CreateDirectory(AtomicFile.TempPathFor(PrefsPath));
        Preferences.SetInt("best", 6);
        Preferences.Save();
        Assert.True(WaitFor(() =>
        {
            // The failure happens off this thread and is handed over only when the caller asks.
            // That is why the handler can add to a plain list and why the recorded thread is this
            // one.
            Preferences.ReportWrites();
            return failures.Count > 0;
        }), "the failed write was never reported");

        Assert.Equal([Environment.CurrentManagedThreadId], failures);
        Assert.True(Preferences.IsSaveFailing);
        // The report can arrive slightly before the writer turns idle, so this waits instead of
        // checking once.
        Assert.True(WaitFor(() => !Preferences.IsWriting), "the writer still counts as busy");
        Assert.Contains("\"best\": 5", File.ReadAllText(PrefsPath), StringComparison.Ordinal);
    }

    /// <summary>
    /// Polls until the condition holds, or gives up with false after ten seconds. The condition
    /// runs at least once and may run many times, so one with side effects, such as ReportWrites,
    /// must bear repeating.
    /// </summary>
    private static bool WaitFor(Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10)) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    [Fact]
    public void ASaveThatChangesNothingLeavesTheFileAlone()
    {
        Preferences.Open(_folder.path);
        Preferences.SetInt("best", 7);
        Preferences.Save();
        Preferences.Flush();
        var written = File.GetLastWriteTimeUtc(PrefsPath);
        // Moves the time back an hour so that any rewrite shows, even if it falls within the
        // resolution of the file system's clock.
        File.SetLastWriteTimeUtc(PrefsPath, written.AddHours(-1));

        Preferences.SetInt("best", 7);
        Preferences.Save();
        Preferences.Flush();
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(PrefsPath));

        // The value changes and changes back before the save. Whether or not that causes a write,
        // 7 has to be what the file holds.
        Preferences.SetInt("best", 8);
        Preferences.SetInt("best", 7);
        Preferences.Save();
        Reopen();
        Assert.Equal(7, Preferences.GetInt("best"));
    }

    [Fact]
    public void BeforeOpenTheStoreLivesInMemoryAndSaveWritesNothing()
    {
        Preferences.SetInt("coins", 3);
        Preferences.Save();

        Assert.Null(Preferences.filePath);
        Assert.Equal(3, Preferences.GetInt("coins"));

        // Opening replaces the values held in memory with those of the file, so "coins" is gone,
        // and it creates no file of its own.
        Preferences.Open(_folder.path);
        Assert.Equal(PrefsPath, Preferences.filePath);
        Assert.False(Preferences.HasKey("coins"));
        Assert.Empty(Directory.GetFiles(_folder.path));
    }

    [Fact]
    public void ResettingTheProcessStateDetachesTheStore()
    {
        Preferences.Open(_folder.path);
        Preferences.SetInt("coins", 3);

        // The unsaved value is discarded along with the path, so nothing carries over to the next
        // user of the process.
        StaticState.ResetAll();

        Assert.Null(Preferences.filePath);
        Assert.False(Preferences.HasKey("coins"));
    }
}
