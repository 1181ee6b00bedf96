/*
 * Checks the static Rng for repeatability by seed and for the bounds of its ranges. Rng draws on
 * the running host, so a test starts one before drawing, either through StartHost or with a chosen
 * seed. The range tests are statistical and rely on Draws being large enough to reach the ends of
 * a range.
 */
using Varno.Engine.Core;
using Varno.Engine.Hosting;
using Varno.Engine.Tests.Hosting.Support;

namespace Varno.Engine.Tests.Platform;

public sealed class RngTests : EngineTest
{
    private const int Draws = 2000;

    /// <summary>
    /// Mixes the three kinds of draw in ten rounds, so a seed has to fix their shared order and not
    /// just one kind. The array is filled before the host that supplies the numbers is disposed.
    /// </summary>
    private static float[] Sequence()
    {
        var drawn = new float[30];
        for (var i = 0; i < drawn.Length; i += 3)
        {
            drawn[i] = Rng.Range(0, 1000);
            drawn[i + 1] = Rng.Range(-5f, 5f);
            drawn[i + 2] = Rng.Value;
        }
        return drawn;
    }

    private float[] SequenceOfAHostSeeded(int seed)
    {
        using var host = HeadlessHost.Start(new HostOptions { DataDirectory = DataDirectory, Seed = seed });
        return Sequence();
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequenceAndAnotherSeedAnotherOne()
    {
        var first = SequenceOfAHostSeeded(42);
        var again = SequenceOfAHostSeeded(42);
        var other = SequenceOfAHostSeeded(43);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(7, 8)]
    public void WholeNumbersNeverReachTheUpperBound(int min, int max)
    {
        StartHost();
        var seen = new HashSet<int>();

        for (var i = 0; i < Draws; i++) seen.Add(Rng.Range(min, max));

        // Set equality proves both ends: from (-2, 2) exactly -2, -1, 0 and 1 must turn up, so the
        // minimum is reached and the maximum is not.
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void AnEmptyWholeNumberRangeGivesItsMinimum(int min, int max)
    {
        StartHost();

        Assert.Equal(min, Rng.Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3f, 2f)]
    [InlineData(2f, -3f)]
    public void FractionsStayWithinBothBoundsAndSpreadAcrossThem(float a, float b)
    {
        StartHost();
        var low = MathF.Min(a, b);
        var high = MathF.Max(a, b);
        // ToArray fixes the draws. Without it, the checks below would each run the query again and
        // judge different numbers.
        var drawn = Enumerable.Range(0, Draws).Select(_ => Rng.Range(a, b)).ToArray();

        Assert.All(drawn, value => Assert.InRange(value, low, high));
        // For -3 to 2 some draw must fall below -2.95. The chance that 2000 even draws all miss
        // that hundredth is about 2 in a billion.
        Assert.True(drawn.Min() < low + (high - low) * 0.01f);
        Assert.True(drawn.Max() > high - (high - low) * 0.01f);
    }

    [Fact]
    public void AFractionRangeOfOnePointGivesThatPoint()
    {
        StartHost();

        Assert.Equal(2.5f, Rng.Range(2.5f, 2.5f));
    }

    [Fact]
    public void ValueStaysBetweenZeroAndOne()
    {
        StartHost();

        Assert.All(Enumerable.Range(0, Draws).Select(_ => Rng.Value), v => Assert.InRange(v, 0f, 1f));
    }
}
