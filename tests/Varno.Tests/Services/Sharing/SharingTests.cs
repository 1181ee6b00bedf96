/*
 * Checks the sharing of pictures and text and the camera capture on a running host. Pictures are
 * written and captures taken only once a frame has run, so the tests make the call, run the host
 * and then look at the file in the data folder or at the list filled by the callback. Open popups
 * show what the player is told, and the log shows refusals and failures.
 */
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Framework.Popup;
using Varno.Framework.Utils;
using Varno.Platform;
using Varno.Services.Sharing;
using Varno.Tests.Screens;

namespace Varno.Tests.Services.Sharing;

public sealed class SharingTests : ScreenTest
{
    private static readonly Color Background = Color.FromHex(0x2F8FE8);

    /// <summary>
    /// Gives a 3 by 2 picture that is white at (0, 0) and (1, 1) and has the given colour
    /// elsewhere, so pictures of different colours encode to different bytes.
    /// </summary>
    private static PixelImage Picture(Color color)
    {
        var image = new PixelImage(3, 2);
        for (var y = 0; y < image.height; y++)
        {
            for (var x = 0; x < image.width; x++) image.SetPixel(x, y, x == y ? Color.White : color);
        }
        return image;
    }

    /// <summary>
    /// The name is fixed, so one share overwrites the file of the one before.
    /// </summary>
    private string PicturePath => Path.Combine(DataDirectory, Share.FILE_NAME);

    private List<string> OpenMessages() => Copies<MessagePopup>().Select(MessageText).ToList();

    [Fact]
    public void APictureIsWrittenAsShareScoresAfterTheFrameAndHandedToTheShareSheetTheSecondReplacingTheFirst()
    {
        Start();
        var first = Picture(Color.Black);
        var second = Picture(Background);

        Share.Instance!.SharePicture(first, "#Varno");
        // Nothing may be on disk until the frame has run.
        Assert.False(File.Exists(PicturePath));
        Host.Frame();
        Assert.Equal(first.EncodeToPNG(), File.ReadAllBytes(PicturePath));
        Share.Instance!.SharePicture(second, "#Varno");
        Host.Advance(0.6f);

        Assert.Equal(second.EncodeToPNG(), File.ReadAllBytes(PicturePath));
        // One file remains although two were handed over: the second share reused the path but
        // still reached the share sheet.
        Assert.Single(Directory.GetFiles(DataDirectory, "*.png"));
        Assert.Equal(2, SharedFiles().Length);
        var questions = Copies<ConfirmPopup>().Select(question => Label(question, "Content")).ToList();
        Assert.NotEmpty(questions);
        Assert.All(questions, text => Assert.StartsWith("Your picture Varno-", text, StringComparison.Ordinal));
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void APictureThatCannotBeWrittenEndsTheShareAndSaysWhy()
    {
        Start();
        // A folder standing at the file's own path makes the write fail without any need to change
        // permissions.
        Directory.CreateDirectory(PicturePath);

        Share.Instance!.SharePicture(Picture(Background), string.Empty);
        Host.Advance(0.6f);

        Assert.Empty(SharedFiles());
        var message = Assert.Single(OpenMessages());
        Assert.StartsWith("Your picture could not be saved: ", message, StringComparison.Ordinal);
        Assert.Contains(Host.Log.Warnings, w => w.Message.Contains(Share.FILE_NAME, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("I scored 1234 in Varno!", "I scored 1234 in Varno!", true)]
    [InlineData("", "earlier text", false)]
    public void TextGoesToTheClipboardAndThePlayerIsToldAnEmptyTextChangesNothing(string text, string onClipboard, bool told)
    {
        Start();
        // The clipboard is filled beforehand so that the empty row can prove it was left alone,
        // rather than cleared.
        EngineUtils.Clipboard.SetText("earlier text");

        Share.Instance!.ShareText(text);
        Host.Advance(0.6f);

        Assert.Equal(onClipboard, EngineUtils.Clipboard.GetText());
        // The row with text must open exactly one message, the empty row none.
        Assert.Equal(told ? [Share.COPIED_CONTENT] : [], OpenMessages());
    }

    [Fact]
    public void ACaptureIsTheDrawnFrameAtTheScreensSizeTakenAfterTheFrame()
    {
        Start();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.backgroundColor = Background;
        var pictures = new List<PixelImage>();

        CameraCapture.Instance!.TakeCapture(camera, pictures.Add);
        // The callback must not run inside TakeCapture itself; the picture arrives with the next
        // frame.
        Assert.Empty(pictures);
        Host.Frame();

        var picture = Assert.Single(pictures);
        Assert.Equal((540, 960), (picture.width, picture.height));
        // These are opposite corners of the 540 by 960 picture, so the background has to reach
        // from one end to the other.
        Assert.Equal(Background, picture.GetPixel(0, 0));
        Assert.Equal(Background, picture.GetPixel(539, 959));
    }

    [Fact]
    public void ACaptureLargerThanTheScreenHoldsTheFrameFromTheBottomLeftAndIsTransparentBeyondIt()
    {
        Start();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.backgroundColor = Background;
        var pictures = new List<PixelImage>();

        CameraCapture.Instance!.TakeCapture(camera, 600, 1000, pictures.Add);
        Host.Frame();

        var picture = Assert.Single(pictures);
        // The picture is 40 rows higher and 60 columns wider than the screen. Rows count from the
        // top, so a frame placed at the bottom left fills x 0 to 539 and y 40 to 999; (0, 39) lies
        // just above it and (540, 999) just to its right.
        Assert.Equal(Color.Clear, picture.GetPixel(0, 39));
        Assert.Equal(Background, picture.GetPixel(0, 40));
        Assert.Equal(Background, picture.GetPixel(539, 999));
        Assert.Equal(Color.Clear, picture.GetPixel(540, 999));
    }

    [Theory]
    [InlineData(true, 100, 100)]
    [InlineData(false, 0, 100)]
    [InlineData(false, 100, -1)]
    public void ACaptureWithoutACameraOrOfNoPixelsIsRefusedWithAWarning(bool destroyedCamera, int width, int height)
    {
        Start();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // The variable still holds a reference after this, so the call receives a destroyed
        // camera, not a null one. The other rows keep the camera alive and fail on their size
        // alone.
        if (destroyedCamera) EngineObject.DestroyImmediate(camera.gameObject);
        var pictures = new List<PixelImage>();

        CameraCapture.Instance!.TakeCapture(camera, width, height, pictures.Add);
        Host.Frame();

        // A refusal leaves the callback uncalled instead of passing it an empty picture.
        Assert.Empty(pictures);
        Assert.Contains(Host.Log.Warnings, w => w.Message.StartsWith("CameraCapture: ", StringComparison.Ordinal));
    }
}
