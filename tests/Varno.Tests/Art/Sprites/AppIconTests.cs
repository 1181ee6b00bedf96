/*
 * Rasterises the app icon and samples single pixels at telling places: two opposite corners, the
 * centre, the top edge and a point east of the centre. AssertNear compares those pixels with
 * palette colours, so a palette change moves the expected values along with it. The picture can
 * also be saved for a person to look at.
 */
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Core;

namespace Varno.Tests.Art.Sprites;

public sealed class AppIconTests
{
    [Fact]
    public void TheIconIsTheEmblemsFlowerOnARoundedTileWithClearCorners()
    {
        var icon = AppIcon.Rasterize();
        // Runs before the assertions, so the picture is saved even when one of them fails.
        KeepForReview(icon);

        Assert.Equal((AppIcon.SIZE, AppIcon.SIZE), (icon.width, icon.height));
        Assert.Equal(0f, icon.GetPixel(0, 0).a);
        Assert.Equal(0f, icon.GetPixel(AppIcon.SIZE - 1, AppIcon.SIZE - 1).a);
        AssertNear(Palette.ValueColor(6), icon.GetPixel(AppIcon.SIZE / 2, AppIcon.SIZE / 2));
        // Three pixels in from the middle of an edge lies on the tile itself, clear of the rounded
        // corners.
        AssertNear(Palette.ScreenBackground, icon.GetPixel(AppIcon.SIZE / 2, 3));
        // East of the centre sits the one, as on the home screen; straight alpha keeps its colour exact at full cover.
        AssertNear(Palette.ValueColor(1), icon.GetPixel(AppIcon.SIZE / 2 + 17, AppIcon.SIZE / 2));
    }

    private static void AssertNear(Color expected, Color actual)
    {
        // Allows about 5 of 255 levels per channel for rounding. The expected alpha is ignored;
        // the pixel must simply be almost opaque.
        Assert.True(MathF.Abs(expected.r - actual.r) < 0.02f && MathF.Abs(expected.g - actual.g) < 0.02f && MathF.Abs(expected.b - actual.b) < 0.02f && actual.a > 0.98f,
            $"expected {expected}, found {actual}");
    }

    private static void KeepForReview(Varno.Engine.Rendering.PixelImage icon)
    {
        var keep = Environment.GetEnvironmentVariable("VARNO_SCREENS_DIR");
        if (string.IsNullOrEmpty(keep)) return;
        Directory.CreateDirectory(keep);
        File.WriteAllBytes(Path.Combine(keep, "app-icon.png"), icon.EncodeToPNG());
    }
}
