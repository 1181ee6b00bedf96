using System.Numerics;
using Varno.Art;
using Varno.Engine.Core;
using Varno.Engine.UI;
using Varno.Engine.UI.Shapes;

namespace Varno.Services.Rankings;

/// <summary>
/// The picture of the last games: each game's score as a point on a line, oldest on the left, over two axes, with
/// the best score as a dashed line across. All of it is our own vector shapes in one sprite, drawn for its box, in
/// the inks of the dark or the light skin.
/// </summary>
public sealed class ScoreChart
{
    public const float LINE = 0.012f;
    public const float POINT = 0.014f;
    public const float AXIS = 0.01f;

    /// <summary>The first and last games stand this far inside the box, so their points are not cut at its edges.</summary>
    public const float EDGE = 0.03f;
    private const int DASHES = 24;

    private ScoreChart(IReadOnlyList<Vector2> points, float bestHeight, int axisTop, Sprite sprite)
    {
        Points = points;
        BestHeight = bestHeight;
        AxisTop = axisTop;
        Sprite = sprite;
    }

    /// <summary>Each game's point in the chart's unit box, oldest first.</summary>
    public IReadOnlyList<Vector2> Points { get; }

    /// <summary>Where the best-score line runs, 0 to 1 up the box; 0 without games.</summary>
    public float BestHeight { get; }

    /// <summary>The score at the top of the upright axis: a round number at or above every score shown.</summary>
    public int AxisTop { get; }

    public Sprite Sprite { get; }

    /// <summary>The chart of the scores, oldest first, with the best score's line, for a box of the given aspect (width ÷ height).</summary>
    public static ScoreChart Build(IReadOnlyList<int> scores, int best, float aspect, bool dark = true)
    {
        var ink = dark ? Palette.TextLight : LightPalette.Text;
        var gold = dark ? Palette.CoinGold : LightPalette.GoldText;
        var top = RoundUp(Math.Max(best, scores.Count > 0 ? scores.Max() : 0));
        var points = new Vector2[scores.Count];
        for (var i = 0; i < scores.Count; i++)
        {
            var x = scores.Count == 1 ? 0.5f : EDGE + i * (1f - 2f * EDGE) / (scores.Count - 1);
            points[i] = new Vector2(x, scores[i] / (float)top);
        }
        var bestHeight = scores.Count > 0 || best > 0 ? best / (float)top : 0f;
        var shapes = new List<SpriteShape>();
        AddAxes(shapes, aspect, ink);
        if (best > 0) AddDashes(shapes, bestHeight, gold);
        if (points.Length >= 2) shapes.Add(new PolylineShape(points, LINE, closed: false, Palette.Button));
        foreach (var point in points) shapes.Add(new CircleShape(point, POINT, ink));
        return new ScoreChart(points, bestHeight, top, new Sprite("ScoreChart", shapes, aspect));
    }

    /// <summary>The smallest of 1, 2 or 5 times a power of ten that is at least the value; 10 for nothing.</summary>
    public static int RoundUp(int value)
    {
        if (value <= 10) return 10;
        long step = 1;
        while (true)
        {
            foreach (var factor in new[] { 1, 2, 5 })
            {
                var candidate = step * factor;
                if (candidate >= value) return (int)Math.Min(candidate, int.MaxValue);
            }
            step *= 10;
        }
    }

    private static void AddAxes(List<SpriteShape> shapes, float aspect, Color ink)
    {
        var colour = ink.WithAlpha(0.6f);
        // The axes keep one thickness on screen whatever the box's shape.
        var across = AXIS / Math.Max(aspect, 1f);
        var up = AXIS * Math.Min(aspect, 1f);
        shapes.Add(new PolygonShape([new(0f, 0f), new(1f, 0f), new(1f, up), new(0f, up)], colour));
        shapes.Add(new PolygonShape([new(0f, 0f), new(across, 0f), new(across, 1f), new(0f, 1f)], colour));
    }

    private static void AddDashes(List<SpriteShape> shapes, float height, Color gold)
    {
        var half = LINE / 2f;
        for (var i = 0; i < DASHES; i++)
        {
            var from = i / (float)DASHES;
            var to = from + 0.6f / DASHES;
            shapes.Add(new PolygonShape([new(from, height - half), new(to, height - half), new(to, height + half), new(from, height + half)], gold));
        }
    }
}
