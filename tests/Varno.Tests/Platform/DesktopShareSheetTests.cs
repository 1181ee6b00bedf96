/*
 * Checks how DesktopShareSheet stores a shared picture as a PNG, tells the player about it and
 * reports the outcome to its callback. The Share helper collects the callback's results and
 * advances the host so that the popup can be inspected. A saved picture leads to a ConfirmPopup
 * that offers to open the folder, a failed save to a MessagePopup and a warning in the log. The
 * pictures folder comes from an environment variable, which some tests change after Start.
 */
using System.Globalization;
using Varno.Engine.Core;
using Varno.Engine.Rendering;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Platform;
using Varno.Tests.Screens;

namespace Varno.Tests.Platform;

public sealed class DesktopShareSheetTests : ScreenTest
{
    /// <summary>
    /// Date and time down to the second, then an optional number such as "-2" for a name that is
    /// already taken.
    /// </summary>
    private const string FILE_PATTERN = @"^Varno-\d{8}-\d{6}(-\d+)?\.png$";

    /// <summary>
    /// Gives 6 by 4 pixels of one colour with four white ones on the diagonal from (0,0) to (3,3),
    /// so the encoded bytes depend on position as well as colour.
    /// </summary>
    private static PixelImage Picture(Color color)
    {
        var image = new PixelImage(6, 4);
        for (var y = 0; y < image.height; y++)
        {
            for (var x = 0; x < image.width; x++) image.SetPixel(x, y, x == y ? Color.White : color);
        }
        return image;
    }

    /// <summary>
    /// Returns every result the callback received, so a comparison with a single-element list also
    /// proves that it was called only once.
    /// </summary>
    private List<bool> Share(PixelImage image, string text = "#Varno")
    {
        var results = new List<bool>();
        DesktopShareSheet.Share(image, text, results.Add);
        Host.Advance(0.6f);
        return results;
    }

    [Fact]
    public void SavesThePictureAsANewPngInTheVarnoPicturesFolderSaysWhereAndCompletesOnce()
    {
        Start();
        var picture = Picture(Color.FromHex(0x2F8FE8));

        var results = Share(picture);

        Assert.Equal([true], results);
        var file = Assert.Single(SharedFiles());
        Assert.Matches(FILE_PATTERN, file);
        var path = Path.Combine(ShareDirectory, file);
        Assert.Equal(picture.EncodeToPNG(), File.ReadAllBytes(path));
        var question = Assert.Single(Copies<ConfirmPopup>());
        Assert.Equal(DesktopShareSheet.MESSAGE_TITLE, Label(question, "Title"));
        // The message has three parts on separate lines: file name with folder label, the shared
        // text, and the question. The label is the short folder name; the full path must not
        // appear.
        Assert.Equal($"Your picture {file} is in pictures/Varno.\n#Varno\nOpen the folder?", Label(question, "Content"));
        Assert.DoesNotContain(PicturesDirectory, Label(question, "Content"));
        Assert.Empty(Host.Log.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSavedMessageOpensThePicturesFolderOnlyWhenThePlayerSaysYes(bool open)
    {
        Start();
        Share(Picture(Color.FromHex(0x2F8FE8)));
        var question = Assert.Single(Copies<ConfirmPopup>());

        Click(Child<Button>(question, open ? "OkButton" : "NoButton"));
        Host.Advance(0.6f);

        Assert.Empty(Copies<ConfirmPopup>());
        // Yes hands over the folder as a file URI built from its absolute path; No leaves the list
        // of opened addresses empty. The popup closes in both cases.
        Assert.Equal(open ? [new Uri(ShareDirectory)] : [], Host.Urls.Opened);
    }

    /// <summary>
    /// The label is made of the last two folder names. A trailing slash does not count as a name,
    /// and a folder directly below the root gives just its own name.
    /// </summary>
    [Theory]
    [InlineData("/home/player/Pictures/Varno", "Pictures/Varno")]
    [InlineData("/home/player/Bilder/Varno/", "Bilder/Varno")]
    [InlineData("/Varno", "Varno")]
    public void TheFolderIsNamedAsAPlayerKnowsIt(string folder, string label) =>
        Assert.Equal(label, DesktopShareSheet.FolderLabel(folder));

    /// <summary>
    /// A relative path, a missing folder and an empty path are refused alike: the call returns
    /// false, nothing is opened and a warning is logged.
    /// </summary>
    [Theory]
    [InlineData("relative/folder")]
    [InlineData("/no/such/folder/anywhere")]
    [InlineData("")]
    public void OnlyAnExistingFolderIsOpened(string path)
    {
        Start();

        Assert.False(Varno.Engine.Platform.Application.OpenFolder(path));

        Assert.Empty(Host.Urls.Opened);
        Assert.Contains(Host.Log.Warnings, entry => entry.Message.StartsWith("Refused to open", StringComparison.Ordinal));
    }

    [Fact]
    public void APictureOfTheSameSecondAsEarlierFilesIsSavedBesideThemWithoutReplacingAny()
    {
        Start();
        Directory.CreateDirectory(ShareDirectory);
        var now = DateTime.UtcNow;
        // The name comes from the current UTC second, and the clock may tick between this line and
        // the save. Occupying this second and the next makes a clash happen in either case.
        var earlier = new[] { now, now.AddSeconds(1) }
            .Select(time => Path.Combine(ShareDirectory, "Varno-" + time.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".png"))
            .ToArray();
        foreach (var path in earlier) File.WriteAllText(path, "earlier picture");
        var picture = Picture(Color.FromHex(0xFFC83D));

        var results = Share(picture, string.Empty);

        Assert.Equal([true], results);
        Assert.All(earlier, path => Assert.Equal("earlier picture", File.ReadAllText(path)));
        // Leaving out the two earlier names must leave one file, so the new picture got a name of
        // its own.
        var added = Assert.Single(SharedFiles().Except(earlier.Select(path => Path.GetFileName(path))));
        Assert.Matches(FILE_PATTERN, added);
        Assert.Equal(picture.EncodeToPNG(), File.ReadAllBytes(Path.Combine(ShareDirectory, added)));
        // An empty text leaves out its whole line instead of leaving a blank one.
        Assert.Equal($"Your picture {added} is in pictures/Varno.\nOpen the folder?", Label(Assert.Single(Copies<ConfirmPopup>()), "Content"));
    }

    [Theory]
    [InlineData("a file stands where the Varno folder goes")]
    [InlineData("the pictures folder cannot be written")]
    public void APictureThatCannotBeSavedIsReportedAsAFailureOnceAndTheMessageSaysSo(string trouble)
    {
        Start();
        // The first case blocks the folder by putting a plain file at its path; the second points
        // the pictures folder at a place where no folder can be created.
        if (trouble.StartsWith("a file", StringComparison.Ordinal)) File.WriteAllText(ShareDirectory, "in the way");
        else Environment.SetEnvironmentVariable(DesktopShareSheet.PICTURES_FOLDER_VARIABLE, "/proc");

        var results = Share(Picture(Color.Black));

        Assert.Equal([false], results);
        // Holds in both cases: Directory.Exists is false for a plain file, and with the variable
        // pointing elsewhere nothing is created here.
        Assert.False(Directory.Exists(ShareDirectory));
        Assert.StartsWith("Your picture could not be saved: ", MessageText(Assert.Single(Copies<MessagePopup>())));
        Assert.Contains(Host.Log.Warnings, entry => entry.Message.StartsWith("DesktopShareSheet: the shared picture was not saved", StringComparison.Ordinal));
    }

    /// <summary>
    /// A relative value would depend on the process's working directory. ShareFolder passes it over
    /// and still gives an absolute path that ends in the usual folder name.
    /// </summary>
    [Fact]
    public void ARelativePicturesFolderIsNotUsed()
    {
        Start();
        Environment.SetEnvironmentVariable(DesktopShareSheet.PICTURES_FOLDER_VARIABLE, "relative/pictures");

        var folder = DesktopShareSheet.ShareFolder();

        Assert.NotNull(folder);
        Assert.True(Path.IsPathFullyQualified(folder));
        Assert.DoesNotContain("relative", folder);
        Assert.Equal(DesktopShareSheet.FOLDER_NAME, Path.GetFileName(folder));
    }
}
