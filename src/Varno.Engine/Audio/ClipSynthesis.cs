using Varno.Engine.Core;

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

    static ClipSynthesis() => StaticState.Register(Reset);

    /// <summary>From now on clips are queued for <see cref="MakePending"/> instead of made at once.</summary>
    public static void Defer()
    {
        lock (Gate) _deferred = true;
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
                clip.Receive(make());
            }
            finally
            {
                lock (Gate) _making = null;
            }
        }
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
            First.Clear();
            Last.Clear();
        }
    }
}
