/*
 * Checks the shuffle, the percentage draw and the rectangle bounds of GameUtils. The random tests
 * seed Rng with fixed numbers, so their results repeat from run to run. Static state is reset
 * before and after each test, and the collection keeps these tests from running beside others that
 * share it.
 */
using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Framework.Utils;

namespace Varno.Tests.Framework.Utils;

[Collection(UtilsStaticStateCollection.Name)]
public sealed class GameUtilsTests : IDisposable
{
    public GameUtilsTests() => StaticState.ResetAll();

    public void Dispose() => StaticState.ResetAll();

    /// <summary>
    /// Resetting before seeding makes each call start from the same generator state, whatever was
    /// drawn earlier in the test.
    /// </summary>
    private static int[] ShuffledAfterSeed(int seed, int count)
    {
        StaticState.ResetAll();
        Rng.Seed(seed);
        var values = Enumerable.Range(0, count).ToArray();
        GameUtils.Shuffle(values);
        return values;
    }

    [Fact]
    public void ShuffleIsAPermutationThatASeededRunRepeats()
    {
        var first = ShuffledAfterSeed(42, 20);
        var again = ShuffledAfterSeed(42, 20);
        StaticState.ResetAll();
        Rng.Seed(42);
        var list = Enumerable.Range(0, 20).ToList();
        GameUtils.Shuffle(list);

        Assert.Equal(Enumerable.Range(0, 20), first.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), first);
        Assert.Equal(first, again);
        // The list is shuffled from the same seed as the array and must end in the same order.
        Assert.Equal(first, list);
        Assert.NotEqual(first, ShuffledAfterSeed(43, 20));
    }

    [Fact]
    public void EveryOrderOfThreeIsEquallyLikely()
    {
        Rng.Seed(7);
        var counts = new Dictionary<string, int>();
        for (var trial = 0; trial < 6000; trial++)
        {
            var values = new List<char> { 'a', 'b', 'c' };
            GameUtils.Shuffle(values);
            var order = new string(values.ToArray());
            counts[order] = counts.GetValueOrDefault(order) + 1;
        }

        Assert.Equal(6, counts.Count);
        // Each of the six orders is expected 6000 / 6 = 1000 times with a standard deviation of
        // about 29, so the band allows roughly five deviations either way.
        Assert.All(counts.Values, count => Assert.InRange(count, 850, 1150));
    }

    [Fact]
    public void ShortSequencesAreLeftAsTheyAre()
    {
        var empty = new List<int>();
        int[] single = [5];

        GameUtils.Shuffle(empty);
        GameUtils.Shuffle(single);

        Assert.Empty(empty);
        Assert.Equal([5], single);
    }

    /// <summary>
    /// The bands fit a draw of whole numbers from 0 to 99: 0 percent succeeds on one value in 100,
    /// about 100 times in 10000, and 50 percent on 51 values, about 5100 times. From 99 upwards no
    /// draw fails.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0, 0)]
    [InlineData(0f, 50, 160)]
    [InlineData(50f, 4900, 5300)]
    [InlineData(99f, 10000, 10000)]
    [InlineData(100f, 10000, 10000)]
    public void CheckByPercentSucceedsWhenTheDrawIsAtMostThePercent(float percent, int fewest, int most)
    {
        Rng.Seed(3);

        var successes = Enumerable.Range(0, 10000).Count(_ => GameUtils.CheckByPercent(percent));

        Assert.InRange(successes, fewest, most);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 30f, -20f, 100f, 50f)]
    [InlineData(0f, 0f, -12f, 7f, 40f, 260f)]
    public void TheBoundsOfARectangleAreCentredOnItsLocalPositionAndAsLargeAsItIsFlat(float pivotX, float pivotY, float x, float y, float width, float height)
    {
        var rect = new GameObject("rect").AddComponent<RectTransform>();
        rect.pivot = new Vector2(pivotX, pivotY);
        rect.sizeDelta = new Vector2(width, height);
        rect.anchoredPosition = new Vector2(x, y);

        var bounds = GameUtils.GetBoundsByRectangle(rect);

        // The centre is the local position whatever the pivot, so with a pivot of (0, 0) the
        // bounds do not cover the rectangle's own area.
        Assert.Equal(rect.localPosition, bounds.center);
        Assert.Equal(new Vector3(width, height, 0f), bounds.size);
        // Points on the edge count as inside; 0.01 beyond it, or off the flat plane, they do not.
        Assert.True(bounds.Contains(rect.localPosition + new Vector3(width / 2f, -height / 2f, 0f)));
        Assert.False(bounds.Contains(rect.localPosition + new Vector3(width / 2f + 0.01f, 0f, 0f)));
        Assert.False(bounds.Contains(rect.localPosition + new Vector3(0f, 0f, 0.01f)));
    }
}
