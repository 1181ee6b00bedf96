namespace Varno.Bench;

/// <summary>One side of the window comparison: frame times in milliseconds, allocation and the first frame after process start.</summary>
public sealed record WindowFrameResult(double MedianMilliseconds, double P90Milliseconds, double BytesPerFrame, double FirstFrameSeconds)
{
    public static WindowFrameResult From(double[] times, long bytes, double firstFrameSeconds)
    {
        Array.Sort(times);
        return new WindowFrameResult(times[times.Length / 2], times[(int)(times.Length * 0.9)], bytes / (double)times.Length, firstFrameSeconds);
    }
}
