using Varno.Engine.Logging;

namespace Varno.Engine.Storage;

/// <summary>
/// Replaces prefs.json crash-safe, as <see cref="AtomicFile"/> does, at every save of a run: the text goes to
/// prefs.json.tmp (a link planted there is removed, never written through), is flushed to the disk, is renamed
/// over prefs.json (a directory planted there is moved aside first), and the folder is flushed so the rename
/// survives a power cut. On Linux its paths are encoded once and the folder stays open, so a save allocates nothing.
/// </summary>
internal sealed class PreferencesFileWriter : IDisposable
{
    private const int ELOOP = 40;
    private const int EISDIR = 21;
    private const int NoFolder = -1;

    private readonly string _path;
    private readonly string _tempPath;
    private readonly string _folderPath;
    private readonly byte[] _nativePath;
    private readonly byte[] _nativeTempPath;
    private readonly byte[] _nativeFolderPath;
    private int _folder = NoFolder;

    public PreferencesFileWriter(string path)
    {
        _path = path;
        _tempPath = AtomicFile.TempPathFor(path);
        _folderPath = Path.GetDirectoryName(Path.GetFullPath(path))!;
        _nativePath = LinuxFiles.NativePath(_path);
        _nativeTempPath = LinuxFiles.NativePath(_tempPath);
        _nativeFolderPath = LinuxFiles.NativePath(_folderPath);
    }

    /// <summary>Throws <see cref="IOException"/> when the new text could not be put in place; the old file is then whole.</summary>
    public void Write(ReadOnlySpan<byte> text)
    {
        if (!LinuxFiles.IsAvailable)
        {
            PreferencesFile.MoveAsideDirectory(_path);
            AtomicFile.WriteAllBytes(_path, text);
            return;
        }
        WriteTemp(text);
        Rename();
        FlushFolder();
    }

    public void Dispose()
    {
        if (_folder == NoFolder) return;
        LinuxFiles.Close(_folder);
        _folder = NoFolder;
    }

    private void WriteTemp(ReadOnlySpan<byte> text)
    {
        var error = LinuxFiles.TryOpenReplacing(_nativeTempPath, out var fd);
        if (error == ELOOP)
        {
            NoFollowFile.RemoveLink(_tempPath);
            error = LinuxFiles.TryOpenReplacing(_nativeTempPath, out fd);
        }
        if (error != 0) throw LinuxFiles.ErrorFor(_tempPath, error);
        try
        {
            error = LinuxFiles.TryWriteAll(fd, text);
            if (error == 0) error = LinuxFiles.TryFlush(fd);
        }
        finally
        {
            LinuxFiles.Close(fd);
        }
        if (error != 0) throw LinuxFiles.ErrorFor(_tempPath, error);
    }

    private void Rename()
    {
        var error = LinuxFiles.TryRename(_nativeTempPath, _nativePath);
        if (error == EISDIR)
        {
            PreferencesFile.MoveAsideDirectory(_path);
            error = LinuxFiles.TryRename(_nativeTempPath, _nativePath);
        }
        if (error != 0) throw LinuxFiles.ErrorFor(_path, error);
    }

    /// <summary>The new content is already in place; a folder that cannot be flushed only weakens the power-cut promise.</summary>
    private void FlushFolder()
    {
        var error = _folder == NoFolder ? LinuxFiles.TryOpenDirectory(_nativeFolderPath, out _folder) : 0;
        if (error == 0) error = LinuxFiles.TryFlush(_folder);
        if (error == 0) return;
        Dispose();
        Log.Warning($"Cannot flush the folder of {_path} after saving it: {LinuxFiles.ErrorFor(_folderPath, error).Message}");
    }
}
