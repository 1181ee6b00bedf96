using System.Buffers;
using System.Buffers.Binary;
using System.IO.Hashing;
using Varno.Engine.Logging;

namespace Varno.Engine.Storage;

/// <summary>
/// Slow-to-make, pure results (synthesised sounds, rasterised atlases) kept in the data folder's <c>cache/</c>,
/// each file named after a hash of everything that made it. A file is used only when it is a plain file whose
/// header, version, key and content hash all check out (a fast 128-bit hash: it catches damage, and the folder is
/// the player's own, so nothing is gained by a cryptographic one that loads a crypto library into every start); anything else (truncated, from another version, a planted
/// symbolic link, damaged) is ignored with a warning and made again. A full disk turns the cache off for the run,
/// with a warning; the game goes on without it. Entries nobody has read or written for a month (those an older
/// version of the game made, above all) are removed, so the folder does not grow with every update.
/// </summary>
public sealed class ContentCache
{
    public const string FolderName = "cache";

    /// <summary>Files are at most this big; anything larger is not one of ours.</summary>
    public const int MaxFileBytes = 64 << 20;

    /// <summary>How long an entry nobody reads or writes is kept.</summary>
    public static readonly TimeSpan UnusedLifetime = TimeSpan.FromDays(30);

    /// <summary>How long a temporary file of an unfinished write is left: its writer was stopped long before.</summary>
    public static readonly TimeSpan UnfinishedLifetime = TimeSpan.FromHours(1);

    /// <summary>A read renews its entry's date once it is this old, so most reads cost no extra system call.</summary>
    private static readonly TimeSpan RenewAfter = TimeSpan.FromDays(1);

    private const uint Magic = 0x434E5256; // "VRNC"
    private const int FormatVersion = 2;
    private const int HashBytes = 16;
    private const int HeaderBytes = 4 + 4 + HashBytes + 4 + HashBytes;
    private const int DiskFull = 28;
    private const int FilePieceBytes = 64 << 10;

    private readonly string _folder;
    private readonly object _gate = new();
    private bool _disabled;

    public ContentCache(string dataDirectory) => _folder = Path.Combine(dataDirectory, FolderName);

    public bool IsEnabled => !Volatile.Read(ref _disabled);

    /// <summary>The folder the entries are kept in.</summary>
    public string Folder => _folder;

    /// <summary>The key for a result: a hash of the kind of thing and every input that made it.</summary>
    public static byte[] KeyOf(string kind, params ReadOnlySpan<byte[]> inputs)
    {
        var hash = new XxHash128();
        hash.Append(System.Text.Encoding.UTF8.GetBytes(kind));
        Span<byte> length = stackalloc byte[4];
        foreach (var input in inputs)
        {
            BinaryPrimitives.WriteInt32LittleEndian(length, input.Length);
            hash.Append(length);
            hash.Append(input);
        }
        return hash.GetHashAndReset();
    }

    /// <summary>A hash of a file's content, to stand for the file among a key's inputs; read in pieces, so the file is never held whole.</summary>
    public static byte[] HashOfFile(string path)
    {
        var hash = new XxHash128();
        var piece = ArrayPool<byte>.Shared.Rent(FilePieceBytes);
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            for (var read = file.Read(piece); read > 0; read = file.Read(piece)) hash.Append(piece.AsSpan(0, read));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(piece);
        }
        return hash.GetHashAndReset();
    }

    /// <summary>The same hash as <see cref="HashOfFile"/>, of content already in memory.</summary>
    public static byte[] HashOf(ReadOnlySpan<byte> content) => XxHash128.Hash(content);

    /// <summary>The path the entry for a key lives at.</summary>
    public string PathOf(string kind, byte[] key) => Path.Combine(_folder, $"{kind}-{Convert.ToHexString(key, 0, 12).ToLowerInvariant()}.bin");

    /// <summary>The content stored for the key, or null when there is none that can be trusted.</summary>
    public ArraySegment<byte>? Read(string kind, byte[] key)
    {
        if (!IsEnabled) return null;
        var path = PathOf(kind, key);
        try
        {
            if (!File.Exists(path) && !NoFollowFile.IsLink(path)) return null;
            if (NoFollowFile.IsLink(path)) return Reject(path, "it is a symbolic link");
            var bytes = ReadBounded(path);
            if (bytes is null) return Reject(path, "it is too large");
            if (Check(bytes, key, out var problem) is not { } content) return Reject(path, problem);
            MarkUsed(path);
            return content;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Reject(path, e.Message);
        }
    }

    /// <summary>Stores the content under the key through a temporary file and a rename; failures only warn.</summary>
    public void Write(string kind, byte[] key, ReadOnlySpan<byte> content)
    {
        if (!IsEnabled || content.Length > MaxFileBytes - HeaderBytes) return;
        var path = PathOf(kind, key);
        var temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            lock (_gate) Directory.CreateDirectory(_folder);
            var file = new byte[HeaderBytes + content.Length];
            BinaryPrimitives.WriteUInt32LittleEndian(file, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), FormatVersion);
            key.CopyTo(file, 8);
            BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(8 + HashBytes), content.Length);
            XxHash128.Hash(content, file.AsSpan(12 + HashBytes, HashBytes));
            content.CopyTo(file.AsSpan(HeaderBytes));
            NoFollowFile.WriteAllBytes(temp, file);
            NoFollowFile.RemoveLink(path);
            File.Move(temp, path, overwrite: true);
        }
        catch (IOException e) when ((e.HResult & 0xFFFF) == DiskFull)
        {
            Volatile.Write(ref _disabled, true);
            Log.Warning($"The disk is full; the cache in {_folder} is off for this run: {e.Message}");
            TryDelete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The cache file {path} could not be written: {e.Message}");
            TryDelete(temp);
        }
    }

    /// <summary>
    /// Removes the entries nobody has read or written for <see cref="UnusedLifetime"/> and the temporary files of
    /// writes that never finished; what cannot be removed now is left for the next start, with a warning.
    /// </summary>
    public void RemoveUnused()
    {
        if (!IsEnabled) return;
        var now = DateTime.UtcNow;
        try
        {
            if (!Directory.Exists(_folder)) return;
            foreach (var file in new DirectoryInfo(_folder).EnumerateFiles("*.bin*"))
            {
                var lifetime = file.Name.EndsWith(".bin", StringComparison.Ordinal) ? UnusedLifetime : UnfinishedLifetime;
                if (now - file.LastWriteTimeUtc > lifetime) TryDelete(file.FullName);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The cache folder {_folder} could not be looked through for unused files: {e.Message}");
        }
    }

    /// <summary>Renews the date of an entry just read, so it is not taken for unused; a date that cannot be renewed costs only a remake later.</summary>
    private static void MarkUsed(string path)
    {
        var now = DateTime.UtcNow;
        try
        {
            if (now - File.GetLastWriteTimeUtc(path) > RenewAfter) File.SetLastWriteTimeUtc(path, now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The date of the cache file {path} could not be renewed: {e.Message}");
        }
    }

    private static ArraySegment<byte>? Check(byte[] bytes, byte[] key, out string problem)
    {
        problem = string.Empty;
        if (bytes.Length < HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic) problem = "it is not a cache file";
        else if (BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)) != FormatVersion) problem = "it is from another version";
        else if (!bytes.AsSpan(8, HashBytes).SequenceEqual(key)) problem = "it was made from other inputs";
        else if (BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8 + HashBytes)) != bytes.Length - HeaderBytes) problem = "it is truncated";
        else if (!XxHash128.Hash(bytes.AsSpan(HeaderBytes)).AsSpan().SequenceEqual(bytes.AsSpan(12 + HashBytes, HashBytes))) problem = "its content is damaged";
        return problem.Length == 0 ? new ArraySegment<byte>(bytes, HeaderBytes, bytes.Length - HeaderBytes) : (ArraySegment<byte>?)null;
    }

    private static byte[]? ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > MaxFileBytes) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static ArraySegment<byte>? Reject(string path, string why)
    {
        Log.Warning($"Ignoring the cache file {path} because {why}; it is made again.");
        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The cache file {path} could not be removed: {e.Message}");
        }
    }
}
