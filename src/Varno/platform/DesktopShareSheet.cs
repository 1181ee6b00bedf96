using System.Globalization;
using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.Rendering;
using Varno.Framework.Popup;

namespace Varno.Platform;

/// <summary>
/// The desktop's share sheet: a shared picture is saved as a new PNG file in the "Varno" folder of the user's
/// pictures folder, the player is told where in the words a player knows it by ("Pictures/Varno") and offered to
/// open that folder, and the completion callback learns once whether it was saved.
/// The pictures folder is $XDG_PICTURES_DIR when that is an absolute path, read at each share, else the
/// system's pictures folder, else "Pictures" in the home folder.
/// </summary>
public static class DesktopShareSheet
{
    public const string PICTURES_FOLDER_VARIABLE = "XDG_PICTURES_DIR";
    public const string HOME_PICTURES_FOLDER = "Pictures";
    public const string FOLDER_NAME = "Varno";
    public const string FILE_PREFIX = "Varno-";
    public const string FILE_EXTENSION = ".png";
    public const string TIME_FORMAT = "yyyyMMdd-HHmmss";
    public const string MESSAGE_TITLE = "Message";
    public const string SAVED_CONTENT = "Your picture {0} is in {1}.";
    public const string OPEN_QUESTION = "Open the folder?";
    public const string FAILED_CONTENT = "Your picture could not be saved: {0}";
    public const string NO_FOLDER_REASON = "no pictures folder is known.";

    /// <summary>Saves the picture, tells the player where (or why not), then calls <paramref name="completion"/> once with whether it was saved.</summary>
    public static void Share(PixelImage image, string text, Action<bool>? completion)
    {
        ArgumentNullException.ThrowIfNull(image);
        var saved = TrySave(image, out var path, out var problem);
        if (saved) OfferFolder(path, text);
        else ShowMessage(string.Format(CultureInfo.InvariantCulture, FAILED_CONTENT, problem));
        completion?.Invoke(saved);
    }

    /// <summary>The folder pictures are saved in, or null when no pictures folder is known.</summary>
    public static string? ShareFolder()
    {
        var pictures = PicturesFolder();
        return pictures is null ? null : Path.Combine(pictures, FOLDER_NAME);
    }

    private static string? PicturesFolder()
    {
        var configured = Environment.GetEnvironmentVariable(PICTURES_FOLDER_VARIABLE);
        if (!string.IsNullOrEmpty(configured) && Path.IsPathFullyQualified(configured)) return configured;
        var system = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (system.Length > 0) return system;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 0 ? Path.Combine(home, HOME_PICTURES_FOLDER) : null;
    }

    private static bool TrySave(PixelImage image, out string path, out string problem)
    {
        path = string.Empty;
        problem = string.Empty;
        var folder = ShareFolder();
        if (folder is null)
        {
            problem = NO_FOLDER_REASON;
            Log.Warning("DesktopShareSheet: the shared picture was not saved: " + NO_FOLDER_REASON);
            return false;
        }
        try
        {
            Directory.CreateDirectory(folder);
            path = FreePath(folder, DateTime.UtcNow);
            WriteNewFile(path, image.EncodeToPNG());
            Log.Info($"DesktopShareSheet: saved the shared picture as {path}");
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = exception.Message;
            Log.Warning($"DesktopShareSheet: the shared picture was not saved in {folder}: {exception.Message}");
            return false;
        }
    }

    /// <summary>A file name of the time, made only here, with a number added when a picture of that second exists already.</summary>
    private static string FreePath(string folder, DateTime utcTime)
    {
        var stem = FILE_PREFIX + utcTime.ToString(TIME_FORMAT, CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + FILE_EXTENSION);
        for (var number = 2; File.Exists(path) || Directory.Exists(path); number++)
        {
            path = Path.Combine(folder, $"{stem}-{number.ToString(CultureInfo.InvariantCulture)}{FILE_EXTENSION}");
        }
        return path;
    }

    /// <summary>Never replaces a file; a file this call created but could not fill is removed again.</summary>
    private static void WriteNewFile(string path, byte[] bytes)
    {
        var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
        }
        catch
        {
            File.Delete(path);
            throw;
        }
    }

    /// <summary>The folder as the player knows it: the pictures folder's own name and ours, never the whole path.</summary>
    public static string FolderLabel(string folder)
    {
        var pictures = Path.GetFileName(Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(folder)));
        return string.IsNullOrEmpty(pictures) ? FOLDER_NAME : $"{pictures}/{FOLDER_NAME}";
    }

    private static string SavedMessage(string path, string text)
    {
        var folder = Path.GetDirectoryName(path) ?? string.Empty;
        var saved = string.Format(CultureInfo.InvariantCulture, SAVED_CONTENT, Path.GetFileName(path), FolderLabel(folder));
        return string.IsNullOrEmpty(text) ? $"{saved}\n{OPEN_QUESTION}" : $"{saved}\n{text}\n{OPEN_QUESTION}";
    }

    private static void OfferFolder(string path, string text)
    {
        var folder = Path.GetDirectoryName(path) ?? string.Empty;
        var manager = PopupManager.Instance;
        if (!manager.IsAlive()) return;
        manager.ShowPopup(BasePopupName.CONFIRM_POPUP, ConfirmPopup.BuildData(MESSAGE_TITLE, SavedMessage(path, text), open =>
        {
            if (open) Application.OpenFolder(folder);
        }), 0f);
    }

    private static void ShowMessage(string content)
    {
        var manager = PopupManager.Instance;
        if (manager.IsAlive()) manager.ShowPopup(BasePopupName.MESSAGE_POPUP, MessagePopup.BuildData(MESSAGE_TITLE, content, null), 0f);
    }
}
