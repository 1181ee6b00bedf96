using System.Text;
using System.Text.RegularExpressions;
using Varno.Engine.Core;
using Varno.Engine.Logging;
using Varno.Engine.Storage;

namespace Varno.Engine.Tests.Storage;

[Collection(StaticStateCollection.Name)]
public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();

    public PreferencesTests()
    {
        StaticState.ResetAll();
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        StaticState.ResetAll();
        _folder.Dispose();
    }

    private string PrefsPath => _folder.File(Preferences.FileName);

    private void Reopen()
    {
        Preferences.Close();
        Preferences.Open(_folder.path);
    }

    [Fact]
    public void SavedValuesComeBackWithTheirTypesAfterReopening()
    {
        var nested = Path.Combine(_folder.path, "new", "data");
        Preferences.Open(nested);
        Preferences.SetInt("CoinManager_Coin", int.MinValue);
        Preferences.SetFloat("Volume", 0.1f);
        Preferences.SetFloat("Tiny", -3.25e-7f);
        Preferences.SetString("Skin", "ä€😀 \"quoted\" \\ line\nbreak");
        Preferences.Save();

        Preferences.Close();
        Assert.False(Preferences.HasKey("Volume"));
        Preferences.Open(nested);

        Assert.Equal(int.MinValue, Preferences.GetInt("CoinManager_Coin"));
        Assert.Equal(0.1f, Preferences.GetFloat("Volume"));
        Assert.Equal(-3.25e-7f, Preferences.GetFloat("Tiny"));
        Assert.Equal("ä€😀 \"quoted\" \\ line\nbreak", Preferences.GetString("Skin"));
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

        object expected = readAs switch { "int" => -7, "float" => -7f, _ => "fallback" };
        Assert.Equal(expected, read);
        var warning = Assert.Single(_log.Warnings);
        Assert.Contains("\"key\"", warning.Message);
        Assert.Contains($"holds a {storedAs}, not a {readAs}", warning.Message);
    }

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

    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "empty", [] },
        { "truncated", Encoding.UTF8.GetBytes("{\"ints\":{\"CoinManager_Coin\":25") },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2]") },
        { "string where an int belongs", Encoding.UTF8.GetBytes("{\"ints\":{\"a\":\"x\"}}") },
        { "fraction where an int belongs", Encoding.UTF8.GetBytes("{\"ints\":{\"a\":1.5}}") },
        { "int out of range", Encoding.UTF8.GetBytes("{\"ints\":{\"a\":4294967296}}") },
        { "float out of range", Encoding.UTF8.GetBytes("{\"floats\":{\"f\":1e39}}") },
        { "one key in two sections", Encoding.UTF8.GetBytes("{\"ints\":{\"a\":1},\"strings\":{\"a\":\"b\"}}") },
        { "unknown section", Encoding.UTF8.GetBytes("{\"colours\":{}}") },
        { "trailing garbage", Encoding.UTF8.GetBytes("{\"ints\":{}} x") },
        { "zero bytes", new byte[64] },
        { "invalid UTF-8", [0x7B, 0x22, 0xC3, 0x28, 0x22, 0x3A, 0x31, 0x7D] },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileIsSetAsideAndTheStoreStartsFromDefaults(string description, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);

        Preferences.Open(_folder.path);

        Assert.False(File.Exists(PrefsPath), $"a file with {description} was kept as the store");
        var corrupt = Assert.Single(Directory.GetFiles(_folder.path));
        Assert.Matches(new Regex(@"^prefs\.json\.corrupt-\d{8}T\d{9}Z$"), Path.GetFileName(corrupt));
        Assert.Equal(content, File.ReadAllBytes(corrupt));
        var error = Assert.Single(_log.Errors);
        Assert.Contains(PrefsPath, error.Message);
        Assert.Contains(corrupt, error.Message);
        Assert.Equal(0, Preferences.GetInt("a"));

        Preferences.SetInt("a", 9);
        Preferences.Save();
        Reopen();
        Assert.Equal(9, Preferences.GetInt("a"));
        Assert.Equal(content, File.ReadAllBytes(corrupt));
    }

    [Fact]
    public void ASaveInterruptedBeforeItsRenameLeavesThePreviousValues()
    {
        Preferences.Open(_folder.path);
        Preferences.SetInt("best", 100);
        Preferences.Save();
        var savedText = File.ReadAllText(PrefsPath);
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
        var before = File.ReadAllBytes(PrefsPath);
        Directory.CreateDirectory(AtomicFile.TempPathFor(PrefsPath));

        Preferences.SetInt("best", 200);
        Preferences.Save();

        Assert.Contains(PrefsPath, Assert.Single(_log.Errors).Message);
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
    }

    [Fact]
    public void BeforeOpenTheStoreLivesInMemoryAndSaveWritesNothing()
    {
        Preferences.SetInt("coins", 3);
        Preferences.Save();

        Assert.Null(Preferences.filePath);
        Assert.Equal(3, Preferences.GetInt("coins"));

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

        StaticState.ResetAll();

        Assert.Null(Preferences.filePath);
        Assert.False(Preferences.HasKey("coins"));
    }
}
