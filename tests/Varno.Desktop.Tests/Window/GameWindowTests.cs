/*
 * Runs the built game as a separate process and judges it from outside, by its exit code, error
 * text, log, cache folder and the pixels of the screenshot it saves. xUnit creates a new instance
 * of the class for each test case, so each case starts with an empty data folder of its own, and
 * Dispose deletes it. The tests of spoilt or aged files start the game twice: the first start
 * fills the folder, the test then changes files in it, and the second start must cope with them.
 * Exit codes are asserted before files are read, so a failed start is reported with its own
 * errors.
 */
using Varno.Art;
using Varno.Engine.Raylib;

namespace Varno.Desktop.Tests.Window;

public sealed class GameWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("varno-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Screenshot => Path.Combine(_folder, "out.png");

    /// <summary>
    /// Extra arguments are appended after the common ones. The data folder is the test's own, so
    /// cache and log land where the test looks for them.
    /// </summary>
    private string[] FramesOnTheEmptyScene(params string[] more) =>
        ["--frames", "90", "--screenshot", Screenshot, "--scene", "Empty", "--data-dir", _folder, .. more];

    /// <summary>
    /// Reads the file again at each use, so it has to be asked for after the run has ended. It
    /// throws if the run left no log.
    /// </summary>
    private string LogText => File.ReadAllText(Path.Combine(_folder, DesktopApp.LogFileName));

    [WindowTheory]
    [InlineData(null, 540, 960)]
    [InlineData("400x700", 400, 700)]
    public void TheLastFrameIsSavedAtTheWindowsSizeInTheScenesBackground(string? window, int width, int height)
    {
        // The null row passes no --window argument, which makes 540 x 960 the expected default
        // size.
        var run = GameProcess.RunWindowed(window is null ? FramesOnTheEmptyScene() : FramesOnTheEmptyScene("--window", window));

        Assert.True(run.ExitCode == ExitCodes.Ok, $"exit {run.ExitCode}: {run.Errors}");
        var png = PngFile.Read(Screenshot);
        Assert.Equal((width, height), (png.Width, png.Height));
        var expected = Bytes(Palette.ScreenBackground);
        // The two opposite corners say which colour the picture has, and the count of one distinct
        // colour says that nothing else was drawn anywhere between them.
        Assert.Equal(expected, png.Pixel(0, 0));
        Assert.Equal(expected, png.Pixel(width - 1, height - 1));
        Assert.Equal(1, png.DistinctColours());
    }

    [WindowFact]
    public void TheClassicSceneShowsTheBoardInItsColours()
    {
        var run = GameProcess.RunWindowed(["--frames", "120", "--screenshot", Screenshot, "--seed", "1", "--scene", "Varno_Classic", "--data-dir", _folder]);

        Assert.True(run.ExitCode == ExitCodes.Ok, $"exit {run.ExitCode}: {run.Errors}");
        var png = PngFile.Read(Screenshot);
        // The test doesn't fix which tint the scene takes: the top left pixel decides. Exactly one
        // tint may match it, so this also fails if two tints round to the same bytes.
        var tint = Assert.Single(LightPalette.DarkSceneTints, colour => Bytes(colour) == png.Pixel(0, 0));
        // 5000 pixels are just under 1% of a 540 x 960 picture (518,400), enough to tell a filled
        // area from a few stray pixels of the same colour.
        Assert.All(new[] { tint, Palette.BoardBackground, Palette.EmptyPlace }, colour =>
            Assert.True(png.Count(Bytes(colour)) > 5000, $"{colour} covers only {png.Count(Bytes(colour))} pixels"));
    }

    [WindowFact]
    public void APopupAskedForOnTheCommandLineIsDrawnOverTheFirstScene()
    {
        var run = GameProcess.RunWindowed(FramesOnTheEmptyScene("--popup", "MessagePopup"));

        Assert.True(run.ExitCode == ExitCodes.Ok, $"exit {run.ExitCode}: {run.Errors}");
        var png = PngFile.Read(Screenshot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        // Without a popup this scene is a picture of one colour, as the first test asserts, so
        // further colours must come from what is drawn over it.
        Assert.True(png.DistinctColours() > 10, "the frame is blank");
        Assert.True(png.Count(Bytes(Palette.Panel)) > 20000, $"the panel covers only {png.Count(Bytes(Palette.Panel))} pixels");
    }

    [WindowFact]
    public void TheRealSoundPathOpensOnANullDeviceWithoutAProblemInTheLog()
    {
        // ALSA takes its configuration from the file this variable names, so the sound output
        // opens without depending on the sound hardware of the machine.
        var nullDevice = WindowTestFiles.NullAlsaConfig();

        var run = GameProcess.RunWindowed(FramesOnTheEmptyScene(), new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = nullDevice });

        Assert.True(run.ExitCode == ExitCodes.Ok, $"exit {run.ExitCode}: {run.Errors}");
        // A missing device is looked for by its own warning text, because the search for error
        // entries below would not find a warning.
        Assert.DoesNotContain(RaylibAudioOutput.NoDeviceWarning, LogText);
        Assert.DoesNotContain("[Error]", LogText);
    }

    [WindowFact]
    public void AnIdleScreenRestsBetweenRepaintsYetItsScreenshotShowsTheWholeScreen()
    {
        var run = GameProcess.RunWindowed(["--frames", "480", "--screenshot", Screenshot, "--seed", "1", "--scene", "Varno_Classic", "--data-dir", _folder]);

        Assert.True(run.ExitCode == ExitCodes.Ok, $"exit {run.ExitCode}: {run.Errors}");
        // The first group is the number of frames really drawn, the second the number of display
        // frames that passed.
        var counts = System.Text.RegularExpressions.Regex.Match(LogText, @"(\d+) frames drawn in (\d+) display frames");
        Assert.True(counts.Success, LogText);
        var (drawn, ticks) = (int.Parse(counts.Groups[1].Value), int.Parse(counts.Groups[2].Value));
        // Eight seconds of display frames: the board's opening animation takes a few, the rest of the time the window rests.
        Assert.Equal(480, ticks);
        // For 480 display frames this allows 1 to 240 drawn ones: zero would mean that nothing was
        // painted, more than half that the window hardly rested.
        Assert.InRange(drawn, 1, ticks / 2);
        var png = PngFile.Read(Screenshot);
        Assert.True(png.Count(Bytes(Palette.BoardBackground)) > 5000, "the board is missing from the screenshot");
    }

    /// <summary>
    /// The pattern picks the kind of cache file to damage. Both starts use the same seed, scene and
    /// frame count, so the pictures can be compared.
    /// </summary>
    [WindowTheory]
    [InlineData("font-atlas-*")]
    [InlineData("sprites-*")]
    public void ADamagedCacheFileIsMadeAgainWithAWarningAndTheScreenIsTheSame(string damaged)
    {
        // Long enough for the board's opening animation to end on the real clock, so both pictures show the still screen.
        string[] Start(string folder) => ["--frames", "300", "--screenshot", Screenshot, "--seed", "1", "--scene", "Varno_Classic", "--data-dir", folder];
        var first = GameProcess.RunWindowed(Start(_folder));
        Assert.True(first.ExitCode == ExitCodes.Ok, $"exit {first.ExitCode}: {first.Errors}");
        // Both runs save to the same path, so the first picture has to be in memory before the
        // second start overwrites it.
        var before = PngFile.Read(Screenshot);
        // A fresh data folder with the first run's cache, one kind of its files cut short: a start on a damaged cache,
        // which reads the other kinds from the cache.
        var again = Path.Combine(_folder, "again");
        var cache = Path.Combine(again, Varno.Engine.Storage.ContentCache.FolderName);
        Directory.CreateDirectory(cache);
        foreach (var file in Directory.GetFiles(Path.Combine(_folder, Varno.Engine.Storage.ContentCache.FolderName))) File.Copy(file, Path.Combine(cache, Path.GetFileName(file)));
        var spoilt = Directory.GetFiles(cache, damaged);
        // Assert.All passes on an empty list, so without this check a pattern that matches nothing
        // would make the later checks on the spoilt files meaningless.
        Assert.NotEmpty(spoilt);
        // Keeps the first 1000 bytes. The slice throws on a shorter file, and the length check at
        // the end relies on the same number.
        foreach (var file in spoilt) File.WriteAllBytes(file, File.ReadAllBytes(file)[..1000]);

        var second = GameProcess.RunWindowed(Start(again));

        Assert.True(second.ExitCode == ExitCodes.Ok, $"exit {second.ExitCode}: {second.Errors}");
        // The second run logs into its own data folder, so LogText, which reads the first run's
        // log, can't be used here.
        var log = File.ReadAllText(Path.Combine(again, DesktopApp.LogFileName));
        Assert.All(spoilt, file => Assert.Contains($"Ignoring the cache file {file} because it is truncated", log));
        var after = PngFile.Read(Screenshot);
        // Anti-aliased edges may still differ by a few pixels between two runs, so the colours are compared within 1%.
        Assert.All(new[] { Palette.BoardBackground, Palette.EmptyPlace, Palette.ScreenBackground }, colour =>
            Assert.InRange(after.Count(Bytes(colour)), before.Count(Bytes(colour)) * 0.99, before.Count(Bytes(colour)) * 1.01));
        var text = Bytes(Palette.TextLight);
        // A lower limit is needed because a tolerance around zero would accept two pictures
        // without text. Text gets 10% instead of 1%, so 1000 pixels before allow 900 to 1100
        // after.
        Assert.True(before.Count(text) > 500, "the first run shows no text");
        Assert.InRange(after.Count(text), before.Count(text) * 0.9, before.Count(text) * 1.1);
        // The files were cut to 1000 bytes, so a greater length under the same name shows that the
        // second start wrote them again.
        Assert.All(spoilt, file => Assert.True(new FileInfo(file).Length > 1000, $"{file} was not stored again"));
    }

    [WindowFact]
    public void AStartRemovesTheCacheEntriesNobodyHasUsedForAMonthAndKeepsTheOnesItReads()
    {
        // Both starts get the same arguments, so the second one asks for the entries the first one
        // made.
        string[] Start() => ["--frames", "300", "--seed", "1", "--scene", "Varno_Classic", "--data-dir", _folder];
        var first = GameProcess.RunWindowed(Start());
        Assert.True(first.ExitCode == ExitCodes.Ok, $"exit {first.ExitCode}: {first.Errors}");
        var cache = Path.Combine(_folder, Varno.Engine.Storage.ContentCache.FolderName);
        // Listed before the older entry is added, so the list holds what the first start made and
        // can be checked separately at the end.
        var made = Directory.GetFiles(cache, "*.bin");
        Assert.Contains(made, file => Path.GetFileName(file).StartsWith("sound-", StringComparison.Ordinal));
        // Everything the first start made has gone unused for a month; beside it lies an entry of an older version.
        var longAgo = DateTime.UtcNow - Varno.Engine.Storage.ContentCache.UnusedLifetime - TimeSpan.FromDays(1);
        var older = Path.Combine(cache, "sprites-000000000000000000000000.bin");
        File.WriteAllBytes(older, new byte[100]);
        // The last write time stands for the last use. One day beyond UnusedLifetime puts the used
        // and the unused entries alike past the limit, so age alone can't tell them apart.
        foreach (var file in made.Append(older)) File.SetLastWriteTimeUtc(file, longAgo);

        var second = GameProcess.RunWindowed(Start());

        Assert.True(second.ExitCode == ExitCodes.Ok, $"exit {second.ExitCode}: {second.Errors}");
        Assert.False(File.Exists(older), "the entry nobody reads is still there");
        // A kept entry must also carry a new time. For a missing file GetLastWriteTimeUtc gives a
        // date in 1601, so a removed entry fails here too.
        Assert.All(made, file => Assert.True(File.GetLastWriteTimeUtc(file) > DateTime.UtcNow.AddDays(-1), $"{file}, read again, was not kept"));
    }

    /// <summary>
    /// Each row pairs a name, used in the failure messages, with an action that spoils the record
    /// at the given path.
    /// </summary>
    public static TheoryData<string, Action<string>> SpoiltStartRecords => new()
    {
        { "truncated", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..40]) },
        { "not the runtime's", path => File.WriteAllText(path, "not a record of anything") },
        { "a symbolic link", path =>
            {
                // The link leads to the record's own intact content, so reading through it would
                // work. The record has to be refused for being a link, not for what it holds.
                File.Move(path, path + ".planted");
                File.CreateSymbolicLink(path, path + ".planted");
            }
        },
    };

    [WindowTheory]
    [MemberData(nameof(SpoiltStartRecords))]
    public void ASpoiltRecordOfWhatAStartCompilesIsMadeAgainAndTheGameStartsAsBefore(string kind, Action<string> spoil)
    {
        var first = GameProcess.RunWindowed(FramesOnTheEmptyScene());
        Assert.True(first.ExitCode == ExitCodes.Ok, $"exit {first.ExitCode}: {first.Errors}");
        var record = Path.Combine(_folder, Varno.Engine.Storage.ContentCache.FolderName, StartupProfile.FileName);
        Assert.True(File.Exists(record), "the first start left no record of what it compiled");
        spoil(record);
        // Holds bytes in the symbolic link case and is null in the other two. They are read before
        // the second start, so that a change to the link's target can be noticed.
        var planted = File.Exists(record + ".planted") ? File.ReadAllBytes(record + ".planted") : null;

        var second = GameProcess.RunWindowed(FramesOnTheEmptyScene());

        Assert.True(second.ExitCode == ExitCodes.Ok, $"{kind}: exit {second.ExitCode}: {second.Errors}");
        // The spoilt records are 40 bytes and 24 characters long, so more than 1000 bytes means a
        // new record. In the link case the path must have become a regular file as well.
        Assert.True(new FileInfo(record).Length > 1000 && !Varno.Engine.Storage.NoFollowFile.IsLink(record), $"{kind}: the record was not made again");
        if (planted is null) return;
        // The unchanged target shows that the second start replaced the link instead of writing
        // through it.
        Assert.Equal(planted, File.ReadAllBytes(record + ".planted"));
        Assert.Contains($"Ignoring the cache file {record} because it is a symbolic link", LogText);
    }

    [WindowFact]
    public void AnUnknownSceneIsAUsageErrorInTheWindowToo()
    {
        var run = GameProcess.RunWindowed(["--frames", "5", "--scene", "Nowhere", "--data-dir", _folder]);

        Assert.True(run.ExitCode == ExitCodes.Usage, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Contains("Unknown scene 'Nowhere'", run.Errors);
        Assert.Contains("Usage: varno", run.Errors);
    }

    [Fact]
    public void WithoutADisplayTheGameSaysSoAndExitsWithOne()
    {
        var run = GameProcess.RunWithoutDisplay(["--frames", "5", "--data-dir", _folder]);

        Assert.True(run.ExitCode == ExitCodes.Failure, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Contains("No display is available to open the game's window", run.Errors);
        Assert.False(File.Exists(Screenshot));
    }

    [Fact]
    public void ADisplayThatDoesNotAnswerIsNoDisplayEither()
    {
        // The outcome has to match that of the test without a display: the same exit code and the
        // same message.
        var run = GameProcess.RunWithUnreachableDisplay(["--frames", "5", "--data-dir", _folder]);

        Assert.True(run.ExitCode == ExitCodes.Failure, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Contains("No display is available to open the game's window", run.Errors);
    }

    [Fact]
    public void AMissingFontFileIsNamedAndTheGameExitsWithOne()
    {
        var app = Path.Combine(_folder, "app");
        CopyAppWithoutFonts(app);

        // There is no display here either, so finding the font's path in the errors shows that the
        // missing file is reported even where no window could open.
        var run = GameProcess.RunWithoutDisplay(["--frames", "5", "--data-dir", _folder], app);

        Assert.True(run.ExitCode == ExitCodes.Failure, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Contains(Path.Combine(app, "assets", "fonts", "DejaVuSans.ttf"), run.Errors);
    }

    /// <summary>
    /// Turns channels from 0 to 1 into the bytes a screenshot holds, so 1 becomes 255 and 0.5
    /// becomes 127.5, rounded to 128. Comparisons with pixels are exact and depend on this
    /// rounding.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) Bytes(Engine.Core.Color colour) =>
        ((byte)Math.Round(colour.r * 255), (byte)Math.Round(colour.g * 255), (byte)Math.Round(colour.b * 255), (byte)Math.Round(colour.a * 255));

    /// <summary>
    /// Leaves out the whole assets folder, not just the fonts in it. The destination must not hold
    /// the files yet, since File.Copy refuses to overwrite.
    /// </summary>
    private static void CopyAppWithoutFonts(string destination)
    {
        var source = GameProcess.AppDirectory;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(source, file);
            if (relative.StartsWith("assets", StringComparison.Ordinal)) continue;
            // File.Copy does not create folders, so the subfolder has to exist before the file is
            // copied into it.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(destination, relative))!);
            File.Copy(file, Path.Combine(destination, relative));
        }
    }
}
