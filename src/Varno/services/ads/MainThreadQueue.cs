using System.Collections.Concurrent;

namespace Varno.Services.Ads;

/// <summary>Calls posted from any thread, run in order on the main thread when it drains the queue in a frame hook.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _calls = new();

    public void Post(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _calls.Enqueue(call);
    }

    /// <summary>Runs the calls posted before this drain began; calls they post wait for the next drain.</summary>
    public void Drain()
    {
        for (var pending = _calls.Count; pending > 0 && _calls.TryDequeue(out var call); pending--) call();
    }
}
