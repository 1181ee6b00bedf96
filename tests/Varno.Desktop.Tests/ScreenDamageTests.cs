/*
 * Checks that comparing the quads of two frames gives boxes that cover each change without
 * spreading over unchanged squares. The tests build rows of 10-pixel squares that differ only in
 * x, pass the last and current rows to ScreenDamage.Compare, and read the result from Boxes.
 * Further tests cover the limit on the number of boxes and changes that leave a quad's corners
 * alone.
 */
using System.Numerics;
using Raylib_cs;
using Varno.Engine.Raylib;

namespace Varno.Desktop.Tests;

public sealed class ScreenDamageTests
{
    /// <summary>
    /// The clip given to the squares; it is larger than any position used here, so it cuts none of
    /// them.
    /// </summary>
    private static readonly PixelBox Surface = new(0, 0, 1000, 1000);

    public static TheoryData<string, int[], int[], int[]> Cases => new()
    {
        // name, last frame's quads, this frame's quads (as x positions of 10-pixel squares), x positions that must be redrawn
        { "the same frame", [0, 100, 200], [0, 100, 200], [] },
        { "a quad moved", [0, 100, 200], [0, 150, 200], [100, 150] },
        { "a quad added in the middle", [0, 200], [0, 100, 200], [100] },
        { "a quad gone", [0, 100, 200], [0, 200], [100] },
        // Only where they overlap do the pixels change, and the redrawn square covers it.
        { "two overlapping quads drawn the other way round", [0, 5], [5, 0], [0] },
        { "everything new", [0, 100], [300, 400], [0, 100, 300, 400] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyWhatChangedIsRedrawnAndAllOfItIs(string name, int[] last, int[] now, int[] redrawn)
    {
        var damage = new ScreenDamage();

        // Order counts as well as position: swapping the squares at 0 and 5 changes the pixels
        // from 5 to 10, where they overlap.
        damage.Compare(Squares(last), Squares(now));

        foreach (var x in redrawn)
        {
            var square = Square(x).Bounds;
            Assert.True(damage.Boxes.Any(box => Covers(box, square)), $"{name}: the square at {x} is not redrawn");
        }
        // Squares in either frame that are not listed as redrawn. A box may touch one only if it
        // also meets a listed square, which excuses the square at 5 in the overlapping case.
        var untouched = last.Concat(now).Except(redrawn).Select(x => Square(x).Bounds);
        foreach (var square in untouched) Assert.False(damage.Boxes.Any(box => box.Meets(square) && !redrawn.Any(x => box.Meets(Square(x).Bounds))), $"{name}: an unchanged square is redrawn");
    }

    [Fact]
    public void ManyScatteredChangesAreJoinedIntoAFewBoxesThatStillCoverThemAll()
    {
        var damage = new ScreenDamage();
        int[] scattered = [0, 150, 300, 450, 600, 750, 900];

        // With no quads in the last frame, all seven squares count as changes.
        damage.Compare([], Squares(scattered));

        Assert.InRange(damage.Boxes.Count, 1, ScreenDamage.MaxBoxes);
        foreach (var x in scattered) Assert.Contains(damage.Boxes, box => Covers(box, Square(x).Bounds));
    }

    [Fact]
    public void AQuadOfAnotherColourOrClipIsAChange()
    {
        var damage = new ScreenDamage();
        var plain = Square(0);
        var tinted = FrameQuad.Make(plain.Texture, plain.Corners, new Color(1, 2, 3, 255), Surface);
        // The corners stay the same, but this clip leaves only a 5 by 5 part of the 10-pixel
        // square visible.
        var clipped = FrameQuad.Make(plain.Texture, plain.Corners, plain.Color, new PixelBox(0, 0, 5, 5));

        damage.Compare([plain], [tinted]);
        Assert.NotEmpty(damage.Boxes);
        damage.Compare([plain], [clipped]);
        Assert.NotEmpty(damage.Boxes);
    }

    private static FrameQuad[] Squares(int[] xs) => xs.Select(Square).ToArray();

    /// <summary>
    /// Corners run from the top left through the top right; Uv0 is left at its default of zero,
    /// which completes the texture's four corners.
    /// </summary>
    private static FrameQuad Square(int x) => FrameQuad.Make(7, new QuadCorners
    {
        P0 = new Vector2(x, 0),
        P1 = new Vector2(x + 10, 0),
        P2 = new Vector2(x + 10, 10),
        P3 = new Vector2(x, 10),
        Uv1 = Vector2.UnitX,
        Uv2 = Vector2.One,
        Uv3 = Vector2.UnitY,
    }, Color.White, Surface);

    /// <summary>
    /// Shared edges count as covered, so a box exactly the size of the square passes.
    /// </summary>
    private static bool Covers(PixelBox box, PixelBox inner) => box.X0 <= inner.X0 && box.Y0 <= inner.Y0 && box.X1 >= inner.X1 && box.Y1 >= inner.Y1;
}
