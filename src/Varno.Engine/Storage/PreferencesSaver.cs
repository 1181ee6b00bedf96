namespace Varno.Engine.Storage;

/// <summary>
/// Writes prefs.json on a thread of its own, so a save costs the game's thread only the encoding of its text and
/// never waits for the disk. The newest text handed over is the one written: a text still waiting when a newer one
/// comes is dropped, since the newer holds every value it held. Each write goes through
/// <see cref="PreferencesFileWriter"/>, crash-safe as before; the outcome of each is kept for the game's thread.
/// </summary>
internal sealed class PreferencesSaver : IDisposable
{
    private const int InitialCapacity = 4096;

    private readonly PreferencesFileWriter _file;
    private readonly object _gate = new();
    private readonly Thread _thread;
    private byte[] _waiting = new byte[InitialCapacity];
    private byte[] _writing = new byte[InitialCapacity];
    private int _waitingLength;
    private long _handedOver;
    private long _written;
    private long _outcomes;
    private long _outcomesTaken;
    private string? _lastFailure;
    private bool _stopping;
    private bool _started;

    public PreferencesSaver(string path)
    {
        _file = new PreferencesFileWriter(path);
        _thread = new Thread(WriteLoop) { IsBackground = true, Name = "Preferences writer" };
    }

    /// <summary>True while a text handed over has not been written yet, or the outcome of a write waits to be taken.</summary>
    public bool IsBusy => Volatile.Read(ref _written) != Volatile.Read(ref _handedOver) || Volatile.Read(ref _outcomes) != _outcomesTaken;

    /// <summary>Copies the text for the writer and returns at once; the copy reuses its buffer once it has grown to the file's size.</summary>
    public void HandOver(ReadOnlySpan<byte> text)
    {
        lock (_gate)
        {
            if (_waiting.Length < text.Length) _waiting = new byte[Math.Max(text.Length, _waiting.Length * 2)];
            text.CopyTo(_waiting);
            _waitingLength = text.Length;
            _handedOver++;
            if (!_started)
            {
                _started = true;
                _thread.Start();
            }
            Monitor.Pulse(_gate);
        }
    }

    /// <summary>
    /// The outcome of the writes finished since the last call: false when none finished; otherwise true, with the
    /// reason the last of them failed, or null when it worked.
    /// </summary>
    public bool TryTakeOutcome(out string? failure)
    {
        failure = null;
        if (Volatile.Read(ref _outcomes) == _outcomesTaken) return false;
        lock (_gate)
        {
            _outcomesTaken = _outcomes;
            failure = _lastFailure;
            return true;
        }
    }

    /// <summary>Returns once the last text handed over has been written, or its write has failed.</summary>
    public void WaitUntilWritten()
    {
        lock (_gate)
        {
            while (_written != _handedOver) Monitor.Wait(_gate);
        }
    }

    /// <summary>Writes what is still waiting, then ends the thread.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.Pulse(_gate);
        }
        if (_started) _thread.Join();
        _file.Dispose();
    }

    private void WriteLoop()
    {
        while (TakeNext(out var length, out var generation))
        {
            var failure = Write(length);
            lock (_gate)
            {
                _written = generation;
                _lastFailure = failure;
                _outcomes++;
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Waits for a text; false once the saver is stopping and everything handed over is written.</summary>
    private bool TakeNext(out int length, out long generation)
    {
        lock (_gate)
        {
            while (_written == _handedOver && !_stopping) Monitor.Wait(_gate);
            length = _waitingLength;
            generation = _handedOver;
            if (_written == _handedOver) return false;
            (_waiting, _writing) = (_writing, _waiting);
            return true;
        }
    }

    /// <summary>Any failure is the outcome of this write, never the end of the thread: the values stay in memory and the next save tries again.</summary>
    private string? Write(int length)
    {
        try
        {
            _file.Write(_writing.AsSpan(0, length));
            return null;
        }
        catch (Exception e)
        {
            return e.Message;
        }
    }
}
