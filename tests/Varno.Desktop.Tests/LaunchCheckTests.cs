/*
 * Checks that bad option values are refused while the command line is still being examined, and
 * that a lone --mode leads to its own scene. Every run is given a data folder that does not exist
 * yet, so its absence afterwards shows that startup never got as far as claiming it. The last test
 * lets a run succeed and reads the stored play count to prove that the mode was really played.
 */
using System.Text.Json;
using Varno.Desktop;
using Varno.Engine.Storage;

namespace Varno.Desktop.Tests;

/// <summary>A value the game cannot use is refused with the usage's status before the data folder is claimed or a window opens.</summary>
public sealed class LaunchCheckTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("varno-launch-").FullName;
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Never created by the tests themselves; only the game can bring it into being.
    /// </summary>
    private string DataDirectory => Path.Combine(_root, "data");

    /// <summary>
    /// Each message is matched as a fragment, so a row may quote just the start of the list of
    /// names. The "home" row shows that scene names are case-sensitive, and the last row that two
    /// valid options can still conflict.
    /// </summary>
    public static TheoryData<string[], string> RefusedValues => new()
    {
        { ["--scene", "Nowhere"], "Unknown scene 'Nowhere'. Known scenes: Empty, Home, Level, Varno_Classic, Varno_Bigger, Varno_Boom." },
        { ["--scene", "home"], "Unknown scene 'home'." },
        { ["--popup", "NoSuchPopup"], "Unknown popup 'NoSuchPopup'. Known popups: ConfirmPopup, MessagePopup" },
        { ["--mode", "Bomb", "--scene", "Home"], "Option '--mode Bomb' starts the scene Varno_Boom; it cannot be combined with '--scene Home'." },
    };

    [Theory]
    [MemberData(nameof(RefusedValues))]
    public void AnUnknownValueIsRefusedBeforeAnythingStarts(string[] args, string message)
    {
        // Each value is tried with and without the headless options, since the refusal must come
        // before a window is opened as well as before a headless run.
        foreach (var runs in new[] { Array.Empty<string>(), ["--headless", "--frames", "1"] })
        {
            var code = Run([.. args, .. runs]);

            Assert.Equal(ExitCodes.Usage, code);
            Assert.Contains(message, _errors.ToString());
            Assert.Contains("Usage: varno", _errors.ToString());
            Assert.False(Directory.Exists(DataDirectory), "the data folder was claimed before the options were checked");
        }
    }

    [Fact]
    public void AnUnknownPopupIsToldEveryNameThereIs()
    {
        Run(["--popup", "Nope"]);

        foreach (var name in new[] { "OptionPopup", "EndGamePopup", "ExitPopup", "StylePopup", "ShopPopup", "RatingPopup", "GetCoinPopup", "NoCoinPopup" })
            Assert.Contains(name, _errors.ToString());
    }

    [Fact]
    public void AScreenshotPathThatIsADirectoryIsSaidToBeOne()
    {
        // The temporary root is known to exist as a directory, which makes it a screenshot path
        // that can never be written as a file.
        var code = Run(["--headless", "--frames", "1", "--screenshot", _root]);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains($"'{_root}' is a directory", _errors.ToString());
    }

    [Fact]
    public void AModeWithoutThePlayerStartsThatModesScene()
    {
        // Bomb maps to Varno_Boom, and naming that same scene explicitly is no conflict, unlike
        // Home in the refused values. With neither option set the result is null.
        Assert.Equal("Varno_Boom", AutoPlayScenes.FirstScene(new LaunchOptions { Mode = "Bomb" }));
        Assert.Equal("Varno_Boom", AutoPlayScenes.FirstScene(new LaunchOptions { Mode = "Bomb", Scene = "Varno_Boom" }));
        Assert.Null(AutoPlayScenes.FirstScene(new LaunchOptions()));

        // No scene is passed, so the mode alone has to choose it; 30 frames suffice for the play
        // to be counted and stored.
        var code = Run(["--headless", "--frames", "30", "--mode", "Bomb"]);

        Assert.Equal(ExitCodes.Ok, code);
        using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(DataDirectory, Preferences.FileName)));
        // The app data is a JSON document kept inside a string value, so it is taken out as text
        // and parsed again.
        var appData = stored.RootElement.GetProperty("strings").GetProperty("Varno_Controller.AppData").GetString()!;
        Assert.Equal(1, JsonDocument.Parse(appData).RootElement.GetProperty("numberOfPlays").GetInt32());
    }

    private int Run(string[] args) => DesktopApp.Run([.. args, "--data-dir", DataDirectory], _output, _errors);
}
