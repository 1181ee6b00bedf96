/*
 * Checks the on-disk cache: entries are found only under their exact key, bad files are ignored
 * with a warning and replaced, and old ones are cleared away. Most tests call Start, which starts
 * the host and opens a cache in its data directory, then spoil or age files directly on disk and
 * look at what Read returns and what the host logged. The last test runs audio synthesis on top of
 * the cache and counts how often the recipe runs.
 */
using System.Buffers.Binary;
using Varno.Engine.Audio;
using Varno.Engine.Storage;
using Varno.Engine.Tests.Hosting.Support;

namespace Varno.Engine.Tests.Storage;

public sealed class ContentCacheTests : EngineTest
{
    private static readonly byte[] Content = Enumerable.Range(0, 1000).Select(i => (byte)(i * 7)).ToArray();
    private readonly byte[] _key = ContentCache.KeyOf("thing", [1, 2, 3]);
    private ContentCache _cache = null!;

    /// <summary>
    /// Called by the tests instead of a constructor, because one of them must put a file in the
    /// folder's place before the cache is created.
    /// </summary>
    private void Start()
    {
        StartHost();
        _cache = new ContentCache(DataDirectory);
    }

    /// <summary>
    /// Worked out on each use, since the cache does not exist until Start has run.
    /// </summary>
    private string EntryPath => _cache.PathOf("thing", _key);

    [Fact]
    public void WhatIsWrittenIsReadBackUnderItsKeyOnlyAndLivesInTheCacheFolder()
    {
        Start();
        Assert.Null(_cache.Read("thing", _key));

        _cache.Write("thing", _key, Content);

        Assert.Equal(Content, _cache.Read("thing", _key)!.Value.ToArray());
        Assert.Null(_cache.Read("thing", ContentCache.KeyOf("thing", [1, 2, 4])));
        Assert.Equal(Path.Combine(DataDirectory, ContentCache.FolderName), Path.GetDirectoryName(EntryPath));
        Assert.Empty(Host.Log.Warnings);
        // A single file also means that the write left no temporary file behind.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(EntryPath)!));
    }

    [Fact]
    public void KeysDifferWithEveryInputAndWithHowTheInputsAreCut()
    {
        // Three of these keys cover the same bytes 1, 2, 3 under the same name, cut differently,
        // so the boundaries between inputs must count in the key as well.
        var keys = new[]
        {
            ContentCache.KeyOf("a", [1, 2], [3]), ContentCache.KeyOf("a", [1], [2, 3]), ContentCache.KeyOf("b", [1, 2], [3]),
            ContentCache.KeyOf("a", [1, 2], [4]), ContentCache.KeyOf("a", [1, 2, 3]),
        };

        Assert.Equal(keys.Length, keys.Select(Convert.ToHexString).Distinct().Count());
    }

    /// <summary>
    /// Each entry spoils a valid file in one way. The XOR patches change a byte whatever it held,
    /// so the damage is certain without knowing the content.
    /// </summary>
    public static TheoryData<string, Action<string>> BadFiles => new()
    {
        { "truncated", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..^10]) },
        { "another version", path => Patch(path, 4, bytes => BinaryPrimitives.WriteInt32LittleEndian(bytes, 99)) },
        { "another key", path => Patch(path, 8, bytes => bytes[0] ^= 1) },
        { "damaged", path => Patch(path, 200, bytes => bytes[0] ^= 0xFF) },
        { "not ours", path => File.WriteAllText(path, "hello") },
        { "empty", path => File.WriteAllBytes(path, []) },
        { "a symbolic link", path =>
            {
                // The link leads to the intact entry, so the only thing wrong with it is being a
                // link.
                var elsewhere = path + ".planted";
                File.Move(path, elsewhere);
                File.CreateSymbolicLink(path, elsewhere);
            }
        },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsIgnoredWithAWarningAndReplacedByTheNextWrite(string kind, Action<string> spoil)
    {
        Start();
        _cache.Write("thing", _key, Content);
        spoil(EntryPath);

        Assert.Null(_cache.Read("thing", _key));
        // Exactly one warning must name the file, so the reader can tell which entry was dropped.
        Assert.Single(Host.Log.Warnings, w => w.Message.Contains(EntryPath, StringComparison.Ordinal));

        _cache.Write("thing", _key, Content);
        Assert.Equal(Content, _cache.Read("thing", _key)!.Value.ToArray());
        // The new write must put a plain file at the path in place of the link, not keep the link.
        Assert.False(NoFollowFile.IsLink(EntryPath), kind);
    }

    [Fact]
    public void EntriesUnusedForAMonthAndLeftoversOfUnfinishedWritesAreRemovedWhileWhatIsReadOrNewStays()
    {
        Start();
        var (read, fresh) = (ContentCache.KeyOf("thing", [8]), ContentCache.KeyOf("thing", [9]));
        foreach (var key in new[] { _key, read, fresh }) _cache.Write("thing", key, Content);
        var folder = Path.GetDirectoryName(EntryPath)!;
        // A day past the limit, so the age is clearly over it however long the test takes.
        var longAgo = DateTime.UtcNow - ContentCache.UnusedLifetime - TimeSpan.FromDays(1);
        // Temporary files have a limit of their own: this one is five minutes past it, while the
        // next is new and might belong to a write still under way.
        var leftover = Planted(EntryPath + ".123.1.tmp", DateTime.UtcNow - ContentCache.UnfinishedLifetime - TimeSpan.FromMinutes(5));
        var writing = Planted(_cache.PathOf("thing", fresh) + ".456.1.tmp", DateTime.UtcNow);
        // As old as the unused entries but not named like one, so the clean-up must leave it.
        var notOurs = Planted(Path.Combine(folder, "startup.jit"), longAgo);
        File.SetLastWriteTimeUtc(EntryPath, longAgo);
        File.SetLastWriteTimeUtc(_cache.PathOf("thing", read), longAgo);

        // Must come before the clean-up: reading counts as use and has to save an entry whose file
        // time is long past.
        Assert.NotNull(_cache.Read("thing", read));
        _cache.RemoveUnused();

        string[] kept = [_cache.PathOf("thing", read), _cache.PathOf("thing", fresh), writing, notOurs];
        // Both sides are sorted because the order of a directory listing is not guaranteed.
        Assert.Equal(kept.Order(), Directory.GetFiles(folder).Order());
        Assert.False(File.Exists(leftover));
        Assert.Empty(Host.Log.Warnings);
    }

    private static string Planted(string path, DateTime written)
    {
        File.WriteAllBytes(path, [1, 2, 3]);
        // Set after the write, which would otherwise stamp the file with the present time.
        File.SetLastWriteTimeUtc(path, written);
        return path;
    }

    [Fact]
    public void AFolderThatCannotBeMadeLeavesTheGameWithoutACacheButWithAWarning()
    {
        StartHost();
        // A file holding the folder's name makes creating the folder fail. Writing and reading
        // must then do nothing more than warn, without an exception.
        File.WriteAllText(Path.Combine(DataDirectory, ContentCache.FolderName), "a file where the folder would be");
        var cache = new ContentCache(DataDirectory);

        cache.Write("thing", _key, Content);

        Assert.Null(cache.Read("thing", _key));
        Assert.NotEmpty(Host.Log.Warnings);
    }

    [Fact]
    public void DeferredClipsComeFromTheCacheOnceMadeAndFromTheirRecipeWhenItIsBad()
    {
        Start();
        var made = 0;
        AudioClip Recipe()
        {
            // Counts real syntheses, so a clip taken from the cache leaves the number unchanged.
            made++;
            return new AudioClip("tone", [0.25f, -0.5f, 0.75f], 8000);
        }

        AudioClip MakeOnce()
        {
            // Deferral and the cache are set up before Later registers the clip, and MakePending
            // then fills it, from the cache or from the recipe.
            ClipSynthesis.Defer();
            ClipSynthesis.UseCache(_cache);
            var clip = ClipSynthesis.Later("tone", Recipe);
            ClipSynthesis.MakePending(CancellationToken.None);
            return clip;
        }

        var first = MakeOnce();
        var second = MakeOnce();
        // The second round asked for the same clip without running the recipe, so it came from the
        // cache.
        Assert.Equal(1, made);
        Assert.Equal(first.samples, second.samples);
        Assert.Equal(first.frequency, second.frequency);

        // Spoils every cached file, which forces the third round back to the recipe and accounts
        // for the single warning.
        foreach (var file in Directory.GetFiles(Path.Combine(DataDirectory, ContentCache.FolderName))) File.WriteAllBytes(file, [1, 2, 3]);
        var third = MakeOnce();

        Assert.Equal(2, made);
        Assert.Equal(first.samples, third.samples);
        Assert.Single(Host.Log.Warnings);
    }

    /// <summary>
    /// The callback gets the bytes from the given offset to the end and changes them in place, so
    /// the file's length stays the same.
    /// </summary>
    private static void Patch(string path, int at, Action<Span<byte>> change)
    {
        var bytes = File.ReadAllBytes(path);
        change(bytes.AsSpan(at));
        File.WriteAllBytes(path, bytes);
    }
}
