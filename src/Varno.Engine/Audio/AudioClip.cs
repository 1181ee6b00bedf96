namespace Varno.Engine.Audio;

/// <summary>
/// Mono PCM samples between -1 and 1, made in code. A clip made with <see cref="ClipSynthesis.Later"/> exists
/// before its samples do: until they arrive it is not ready, holds no samples and lasts no time. A sound device
/// that has taken its own copy lets the samples go; the clip stays ready and keeps its length and rate.
/// </summary>
public sealed class AudioClip
{
    private Samples? _made;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        this.name = name;
        _made = new Samples(samples, sampleRate, samples.Length);
    }

    private AudioClip(string name) => this.name = name;

    public string name { get; }

    public bool isReady => Volatile.Read(ref _made) is not null;

    public float[] samples => Volatile.Read(ref _made)?.Data ?? [];

    public int frequency => Volatile.Read(ref _made)?.Rate ?? 0;

    /// <summary>A sound device took the samples and they were let go: another device (a later host) cannot play this clip.</summary>
    public bool samplesReleased => Volatile.Read(ref _made) is { Data.Length: 0, Frames: > 0 };

    public float length => Volatile.Read(ref _made) is { } made ? made.Frames / (float)made.Rate : 0f;

    internal static AudioClip Pending(string name) => new(name);

    /// <summary>Hands the clip the samples another clip was made with; another thread may read them from now on.</summary>
    internal void Receive(AudioClip made)
    {
        var samples = Volatile.Read(ref made._made) ?? throw new InvalidOperationException($"The clip '{made.name}' has no samples.");
        if (Interlocked.CompareExchange(ref _made, samples, null) is not null) throw new InvalidOperationException($"The clip '{name}' already has its samples.");
    }

    /// <summary>Drops the samples once a device holds its own copy of them; nothing else about the clip changes.</summary>
    internal void ReleaseSamples()
    {
        if (Volatile.Read(ref _made) is { Data.Length: > 0 } made) Volatile.Write(ref _made, made with { Data = [] });
    }

    /// <summary>Samples, their rate and their count travel together, so a reader on another thread never sees one without the others.</summary>
    private sealed record Samples(float[] Data, int Rate, int Frames);
}
