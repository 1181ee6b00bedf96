using System.Collections.Concurrent;

namespace Varno.Desktop.Tests.Window;

/// <summary>
/// Pictures of every scene and popup in a portrait and a landscape window, kept in the test output's
/// "review" folder for a person to look at, each checked for what a program can see in it: the window's size,
/// a drawn screen, and nothing cut off by the window's edge.
/// </summary>
public sealed class ReviewPictureTests
{
    private const int FRAMES = 150;
    private const int PARALLEL_RUNS = 3;

    /// <summary>
    /// Two colours this far apart (red, green and blue differences added) are different things on screen: a panel,
    /// a text or a button, even dimmed behind a popup, but not the faint decorations meant to run off the edges.
    /// </summary>
    private const int DIFFERENT = 40;

    private const int ATTEMPTS = 3;
    private const int SEGMENTATION_FAULT = 139;

    /// <summary>A run of this many differing pixels along an edge is something cut off there, not noise.</summary>
    private const int CUT_RUN = 4;

    private static readonly string[] Scenes = ["Home", "Level", "Varno_Classic", "Varno_Bigger", "Varno_Boom"];

    private static readonly string[] Popups =
    [
        "OptionPopup", "ConfirmPopup", "MessagePopup", "ShopPopup", "NoCoinPopup", "RatingPopup", "EndGamePopup",
        "ExitPopup", "GetCoinPopup", "StylePopup",
    ];

    public static string ReviewFolder => Path.Combine(AppContext.BaseDirectory, "review");

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void EveryScreenIsPicturedWholeWithNothingCutOffByTheWindowsEdge(int width, int height)
    {
        Directory.CreateDirectory(ReviewFolder);
        var shots = Scenes.Select(scene => (Name: scene, Arguments: new[] { "--scene", scene }))
            .Concat(Popups.Select(popup => (Name: popup, Arguments: new[] { "--scene", SceneUnder(popup), "--popup", popup })))
            .ToList();
        var faults = new ConcurrentBag<string>();

        Parallel.ForEach(shots, new ParallelOptions { MaxDegreeOfParallelism = PARALLEL_RUNS }, shot =>
        {
            var picture = Path.Combine(ReviewFolder, $"{shot.Name}_{width}x{height}.png");
            foreach (var fault in Shoot(picture, width, height, shot.Arguments)) faults.Add($"{Path.GetFileName(picture)}: {fault}");
        });

        Assert.Empty(faults);
    }

    private static string SceneUnder(string popup) => popup is "StylePopup" or "ShopPopup" ? "Level" : "Varno_Classic";

    private static IEnumerable<string> Shoot(string picture, int width, int height, string[] arguments)
    {
        var data = Directory.CreateTempSubdirectory("varno-review-").FullName;
        try
        {
            var run = RunOnce(picture, width, height, data, arguments);
            // A virtual display taken by another run at the same moment kills the window before the screen under test
            // is drawn (the native library dies with a segmentation fault); such a run is repeated.
            for (var attempt = 2; attempt <= ATTEMPTS && run.ExitCode == SEGMENTATION_FAULT; attempt++)
                run = RunOnce(picture, width, height, data, arguments);
            if (run.ExitCode != ExitCodes.Ok) return [$"exit {run.ExitCode}: {run.Errors}"];
            return Faults(PngFile.Read(picture), width, height);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static GameRun RunOnce(string picture, int width, int height, string data, string[] arguments)
    {
        foreach (var file in Directory.GetFiles(data)) File.Delete(file);
        return GameProcess.RunWindowed(["--window", $"{width}x{height}", "--seed", "1", "--frames", $"{FRAMES}", "--screenshot", picture,
            "--data-dir", data, .. arguments]);
    }

    private static List<string> Faults(PngFile png, int width, int height)
    {
        var faults = new List<string>();
        if ((png.Width, png.Height) != (width, height)) faults.Add($"the picture is {png.Width} x {png.Height}");
        if (png.DistinctColours() < 20) faults.Add("the screen is blank");
        CheckEdge(faults, "top", png.Width, x => png.Pixel(x, 0));
        CheckEdge(faults, "bottom", png.Width, x => png.Pixel(x, png.Height - 1));
        CheckEdge(faults, "left", png.Height, y => png.Pixel(0, y));
        CheckEdge(faults, "right", png.Height, y => png.Pixel(png.Width - 1, y));
        return faults;
    }

    /// <summary>Along an edge everything should be the screen's own background; a run of other colours is something cut off.</summary>
    private static void CheckEdge(List<string> faults, string edge, int length, Func<int, (byte R, byte G, byte B, byte A)> pixel)
    {
        var background = Enumerable.Range(0, length).Select(pixel).GroupBy(p => p).MaxBy(g => g.Count())!.Key;
        var run = 0;
        for (var i = 0; i < length; i++)
        {
            var p = pixel(i);
            run = Math.Abs(p.R - background.R) + Math.Abs(p.G - background.G) + Math.Abs(p.B - background.B) > DIFFERENT ? run + 1 : 0;
            if (run < CUT_RUN) continue;
            faults.Add($"something is cut off at the {edge} edge, {i - run + 1} pixels along");
            return;
        }
    }
}
