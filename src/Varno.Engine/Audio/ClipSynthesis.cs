using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Varno.Engine.Core;
using Varno.Engine.Storage;

namespace Varno.Engine.Audio;

/// <summary>
/// Where clips made in code come from. Normally a clip is made when asked for; a window host defers the work,
/// so a start does not wait on it: the clips are handed out unready and made later, on a worker, in the order
/// asked for with the ones marked last (music) at the end. Each becomes playable as soon as it is made.
/// </summary>
public static class ClipSynthesis
{
    private static readonly object Gate = new();
    private static readonly List<(AudioClip Clip, Func<AudioClip> Make)> First = new();
    private static readonly List<(AudioClip Clip, Func<AudioClip> Make)> Last = new();
    private static bool _deferred;
    private static AudioClip? _making;
    private static ContentCache? _cache;

    static ClipSynthesis() => StaticState.Register(Reset);

    /// <summary>From now on clips are queued for <see cref="MakePending"/> instead of made at once.</summary>
    public static void Defer()
    {
        lock (Gate) _deferred = true;
    }

    /// <summary>Deferred clips are looked for in the cache first, and stored there once made.</summary>
    public static void UseCache(ContentCache cache)
    {
        lock (Gate) _cache = cache;
    }

    /// <summary>The clip <paramref name="make"/> builds: made now, or unready and queued when a host defers the work.</summary>
    public static AudioClip Later(string name, Func<AudioClip> make, bool last = false)
    {
        ArgumentNullException.ThrowIfNull(make);
        lock (Gate)
        {
            if (!_deferred) return make();
            var clip = AudioClip.Pending(name);
            (last ? Last : First).Add((clip, make));
            return clip;
        }
    }

    /// <summary>True while the clip is queued or being made, so it will be ready without being asked for again.</summary>
    public static bool WillMake(AudioClip clip)
    {
        lock (Gate) return clip == _making || First.Exists(queued => queued.Clip == clip) || Last.Exists(queued => queued.Clip == clip);
    }

    /// <summary>Makes every queued clip, one at a time, until the queue is empty or <paramref name="stop"/> is set.</summary>
    public static void MakePending(CancellationToken stop)
    {
        while (!stop.IsCancellationRequested && Next() is var (clip, make))
        {
            try
            {
                clip.Receive(ReadOrMake(clip.name, make));
            }
            finally
            {
                lock (Gate) _making = null;
            }
        }
    }

    /// <summary>A clip depends on its name and the code that makes it, so those two are its key.</summary>
    private static AudioClip ReadOrMake(string name, Func<AudioClip> make)
    {
        ContentCache? cache;
        lock (Gate) cache = _cache;
        if (cache is null) return make();
        var key = ContentCache.KeyOf("sound", System.Text.Encoding.UTF8.GetBytes(name), make.Method.Module.ModuleVersionId.ToByteArray());
        if (cache.Read("sound", key) is { } stored && FromBytes(name, stored) is { } cached) return cached;
        var made = make();
        cache.Write("sound", key, ToBytes(made));
        return made;
    }

    private static byte[] ToBytes(AudioClip clip)
    {
        var samples = MemoryMarshal.AsBytes(clip.samples.AsSpan());
        var bytes = new byte[4 + samples.Length];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, clip.frequency);
        samples.CopyTo(bytes.AsSpan(4));
        return bytes;
    }

    private static AudioClip? FromBytes(string name, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 4 || (bytes.Length - 4) % sizeof(float) != 0) return null;
        var rate = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        if (rate <= 0) return null;
        var samples = MemoryMarshal.Cast<byte, float>(bytes[4..]).ToArray();
        return new AudioClip(name, samples, rate);
    }

    private static (AudioClip Clip, Func<AudioClip> Make)? Next()
    {
        lock (Gate)
        {
            var queue = First.Count > 0 ? First : Last;
            if (queue.Count == 0) return null;
            var next = queue[0];
            queue.RemoveAt(0);
            _making = next.Clip;
            return next;
        }
    }

    private static void Reset()
    {
        lock (Gate)
        {
            _deferred = false;
            _making = null;
            _cache = null;
            First.Clear();
            Last.Clear();
        }
    }
}
