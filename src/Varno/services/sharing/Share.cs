using System.Collections;
using System.Globalization;
using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.Rendering;
using Varno.Engine.Storage;
using Varno.Engine.Tasks;
using Varno.Framework.Popup;
using Varno.Framework.Utils;
using Varno.Framework.Views;
using Varno.Platform;

namespace Varno.Services.Sharing;

/// <summary>
/// Sends text or a picture to other applications, as the desktop can: text goes to the clipboard, and a picture is
/// written as <see cref="FILE_NAME"/> in the data folder and handed to the desktop's share sheet.
/// </summary>
public class Share : Singleton<Share>
{
    public const string FILE_NAME = "ShareScores.png";
    public const string MESSAGE_TITLE = "Message";
    public const string COPIED_CONTENT = "The text is copied to the clipboard.";

    /// <summary>The picture file every picture share overwrites.</summary>
    public static string PicturePath => Path.Combine(Application.persistentDataPath, FILE_NAME);

    /// <summary>Puts the text on the clipboard at once and says so; an empty text leaves the clipboard alone.</summary>
    public void ShareText(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            Log.Info("Share: there is no text to share.");
            return;
        }
        EngineUtils.CopyToClipboard(text);
        ShowMessage(COPIED_CONTENT);
    }

    /// <summary>After the current frame, writes the picture and hands it with the text to the share sheet.</summary>
    public void SharePicture(PixelImage image, string? text)
    {
        ArgumentNullException.ThrowIfNull(image);
        StartTask(ThreadSharePicture(image, text ?? string.Empty));
    }

    private IEnumerator ThreadSharePicture(PixelImage image, string text)
    {
        yield return WaitForEndOfFrame.Instance;
        if (WritePicture(image)) DesktopShareSheet.Share(image, text, null);
    }

    /// <summary>
    /// Writes the picture as <see cref="FILE_NAME"/> in the data folder, replacing the last one; false when it cannot
    /// be written, which ends the share, and then the player learns why.
    /// </summary>
    public static bool WritePicture(PixelImage image)
    {
        var path = PicturePath;
        try
        {
            NoFollowFile.WriteAllBytes(path, image.EncodeToPNG());
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Share: the picture could not be written to {path}: {exception.Message}");
            ShowMessage(string.Format(CultureInfo.InvariantCulture, DesktopShareSheet.FAILED_CONTENT, exception.Message));
            return false;
        }
    }

    private static void ShowMessage(string content)
    {
        var manager = PopupManager.Instance;
        if (manager.IsAlive()) manager.ShowPopup(BasePopupName.MESSAGE_POPUP, MessagePopup.BuildData(MESSAGE_TITLE, content, null), 0f);
    }
}
