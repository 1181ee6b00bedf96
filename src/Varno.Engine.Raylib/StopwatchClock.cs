using System.Diagnostics;
using Varno.Engine.Platform;

namespace Varno.Engine.Raylib;

/// <summary>The real clock: seconds since the clock was made, never going back.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
