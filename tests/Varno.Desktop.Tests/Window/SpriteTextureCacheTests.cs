using Varno.Engine.Raylib;

namespace Varno.Desktop.Tests.Window;

public sealed class SpriteTextureCacheTests
{
    [Fact]
    public void APictureIsNeverSmallerThanItsQuadAndAtMostOneStepLarger()
    {
        for (var size = 1; size <= SpriteTextureCache.MaxSide; size++)
        {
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
}
