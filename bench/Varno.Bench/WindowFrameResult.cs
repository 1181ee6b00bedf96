namespace Varno.Bench;

/// <summary>
/// One side of the window comparison, in milliseconds: the whole frame, and its part before the picture goes to
/// the window (Raylib's EndDrawing), then the allocation per frame and the first frame after process start.
/// </summary>
public sealed record WindowFrameResult(double MedianMilliseconds, double P90Milliseconds, double WorkMedianMilliseconds, double BytesPerFrame, double FirstFrameSeconds)
{
    public static WindowFrameResult From(double[] times, double[] workTimes, long bytes, double firstFrameSeconds)
    {
        Array.Sort(times);
        Array.Sort(workTimes);
        return new WindowFrameResult(times[times.Length / 2], times[(int)(times.Length * 0.9)], workTimes[workTimes.Length / 2], bytes / (double)times.Length, firstFrameSeconds);
    }
}
