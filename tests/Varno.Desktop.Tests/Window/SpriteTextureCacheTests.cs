/*
 * Checks how SpriteTextureCache turns a drawn size into the size of the picture kept for it, by
 * calling its static methods without a window. Bucket rounds one side up to a coarse step, while
 * Rung picks a halving of the rest size for a quad that is being scaled, or null when no halving
 * suits.
 */
using System.Numerics;
using Varno.Engine.Raylib;

namespace Varno.Desktop.Tests.Window;

public sealed class SpriteTextureCacheTests
{
    [Fact]
    public void APictureIsNeverSmallerThanItsQuadAndAtMostOneStepLarger()
    {
        for (var size = 1; size <= SpriteTextureCache.MaxSide; size++)
        {
            // Half sizes test the rounding up: 0.5 must give 4, the one multiple of 4 within a
            // step above it.
            foreach (var drawn in new[] { size - 0.5f, size * 1f })
            {
                var bucket = SpriteTextureCache.Bucket(drawn);
                var step = drawn <= 64 ? 4 : 8;
                Assert.InRange(bucket - drawn, 0f, step);
                Assert.Equal(0, bucket % 4);
            }
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-30f)]
    [InlineData(5000f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void SizesOutsideTheAtlasRangeStayInsideIt(float drawn)
    {
        Assert.InRange(SpriteTextureCache.Bucket(drawn), 4, SpriteTextureCache.MaxSide);
    }

    [Fact]
    public void AQuadGrowingToItsRestSizeTakesAFewPicturesEachAtMostTwiceItsSize()
    {
        var rest = new Vector2(536, 512);
        var rungs = new HashSet<Vector2>();
        for (var scale = 0.05f; scale <= 1.25f; scale += 0.01f)
        {
            var drawn = rest * scale;
            if (SpriteTextureCache.Rung(drawn, rest) is not { } rung) continue;
            rungs.Add(rung);
            // A rung may be stretched up to 1.25 times (hence 0.8) or shrunk to half; the extra
            // 0.001 absorbs float error.
            Assert.True(rung.X >= drawn.X * 0.8f && rung.X <= drawn.X * 2.001f, $"{rung} for {drawn}");
            Assert.Equal(rest.X / rest.Y, rung.X / rung.Y, 0.001f);
        }

        Assert.Equal([rest, rest / 2, rest / 4, rest / 8, rest / 16], rungs.OrderByDescending(r => r.X));
        Assert.Equal(rest, SpriteTextureCache.Rung(rest, rest));
    }

    /// <summary>
    /// With a rest size of 536x512, 700 is about 1.31 times too wide, 300 breaks the shape, and 6
    /// lies far below the smallest rung, 33.5.
    /// </summary>
    [Theory]
    [InlineData(700f, 668f)]
    [InlineData(536f, 300f)]
    [InlineData(6f, 5.7f)]
    [InlineData(0f, 0f)]
    [InlineData(float.NaN, 512f)]
    public void AQuadFarFromItsRestShapeOrSizeGetsAPictureOfItsOwn(float width, float height)
    {
        Assert.Null(SpriteTextureCache.Rung(new Vector2(width, height), new Vector2(536, 512)));
    }
}
