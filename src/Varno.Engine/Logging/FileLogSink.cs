using System.Text;
using Varno.Engine.Storage;

namespace Varno.Engine.Logging;

/// <summary>
/// Writes every entry to a log file. The previous run's log is kept as "&lt;name&gt;.1"; a log that reaches
/// <see cref="MaxBytes"/> is rotated the same way, so the two files together never pass twice that size.
/// The file is never written through a symbolic link planted in its place, and a failing disk never stops the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MaxBytes = 5 * 1024 * 1024;
    public const string PreviousSuffix = ".1";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string _path;
    private readonly long _maxBytes;
    private FileStream? _stream;
    private long _written;

    public FileLogSink(string path) : this(path, MaxBytes)
    {
    }

    internal FileLogSink(string path, long maxBytes)
    {
        _path = Path.GetFullPath(path);
        _maxBytes = maxBytes;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] Cannot write the log file {_path}: {e.Message}");
            return;
        }
        Rotate();
    }

    public void Write(in LogEntry entry)
    {
        if (_stream is null) return;
        try
        {
            var bytes = Utf8.GetBytes($"{entry.UtcTime:O} [{entry.Level}] {entry.Message}\n");
            if (_written > 0 && _written + bytes.Length > _maxBytes) Rotate();
            _stream?.Write(bytes);
            _stream?.Flush();
            _written += bytes.Length;
        }
        catch (IOException)
        {
            // A full disk must not take the game down with it.
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    /// <summary>Moves the current log (or a link planted as it, never its target) to the previous slot and starts an empty one.</summary>
    private void Rotate()
    {
        _stream?.Dispose();
        _stream = null;
        _written = 0;
        TryRun(() =>
        {
            if (File.Exists(_path) || NoFollowFile.IsLink(_path)) File.Move(_path, _path + PreviousSuffix, overwrite: true);
        });
        TryRun(() => _stream = NoFollowFile.OpenWrite(_path));
    }

    private void TryRun(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] Cannot write the log file {_path}: {e.Message}");
        }
    }
}
