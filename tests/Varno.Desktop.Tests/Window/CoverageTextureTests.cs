/*
 * Uploads a three-pixel coverage texture, draws it enlarged over a known colour and compares the
 * screen with the blend worked out by hand. The window, texture and captured image are released in
 * reverse order of creation, even when an assertion fails.
 */
using Raylib_cs;
using Varno.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Varno.Desktop.Tests.Window;

/// <summary>A one-byte coverage texture draws as premultiplied white: clear where nothing is covered, white where all is.</summary>
public sealed class CoverageTextureTests : IDisposable
{
    private const int Cell = 20;

    private readonly string _folder = Directory.CreateTempSubdirectory("varno-coverage-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void EachCoverageBlendsWhiteOverWhatIsBehindIt()
    {
        // Declared before the host so that it is disposed after it.
        using var display = new InProcessDisplay();
        using var host = RaylibHost.Start(new RaylibHostOptions { DataDirectory = _folder, FontPath = WindowRunner.FontPath });
        byte[] coverage = [0, 128, 255];
        var texture = CoverageTexture.Upload(coverage, coverage.Length, 1, 1);
        try
        {
            var behind = new Color(0, 40, 200, 255);
            BeginDrawing();
            ClearBackground(behind);
            BeginBlendMode(BlendMode.AlphaPremultiply);
            DrawTexturePro(texture, new Rectangle(0, 0, coverage.Length, 1), new Rectangle(0, 0, coverage.Length * Cell, Cell), default, 0, Color.White);
            EndBlendMode();
            // Raylib batches its draws; without this flush the capture could miss the quad.
            Rlgl.DrawRenderBatchActive();
            var shown = LoadImageFromScreen();
            try
            {
                for (var i = 0; i < coverage.Length; i++)
                {
                    var c = coverage[i];
                    // Premultiplied white adds the coverage itself to what remains of the
                    // background: at 128, green is 128 + 40 * 127 / 255 = 147.
                    var expected = new[] { c + behind.R * (255 - c) / 255, c + behind.G * (255 - c) / 255, c + behind.B * (255 - c) / 255 };
                    // Samples the middle of each 20-pixel cell, away from the edges where
                    // filtering could mix neighbours.
                    var pixel = GetImageColor(shown, i * Cell + Cell / 2, Cell / 2);
                    // The margin of 2 allows for rounding on the graphics side.
                    Assert.All(new[] { (pixel.R, expected[0]), (pixel.G, expected[1]), (pixel.B, expected[2]) },
                        p => Assert.InRange(p.Item1, p.Item2 - 2, p.Item2 + 2));
                }
            }
            finally
            {
                UnloadImage(shown);
                EndDrawing();
            }
        }
        finally
        {
            UnloadTexture(texture);
        }
    }
}
