/*
 * Keeps a ring of cells around a centre cell in step with the chosen style by comparing the
 * current style with the one last built on each update. A change destroys all the cells and
 * creates them again, while the empty place is made once at the start and stays, since it is not
 * in the cell list.
 */
using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Effects;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Kit;
using Varno.PlayScreen;
using Varno.Screens.Style;

namespace Varno.Screens.Home;

/// <summary>
/// A flower of real cells in the chosen style around an empty place, each bobbing gently in turn; when the style
/// changes, the cells are made again in the new one.
/// </summary>
public sealed class StyleEmblem : Behaviour
{
    public const float CELL_SCALE = 0.84f;
    public const float CELL_DISTANCE = 90f;

    private const int CENTRE_VALUE = 6;
    private const float BOB_HEIGHT = 9f;
    private const float BOB_TIME = 1.6f;
    private const float BOB_STAGGER = 0.2f;
    private const float BOB_SETTLE_TIME = 0.4f;

    /// <summary>The values of the ring, from the east counter-clockwise; 0 leaves the place empty.</summary>
    private static readonly int[] RingValues = [1, 2, 3, 0, 5, 4];

    private readonly List<Varno_Cell> _cells = new();
    private int _style;

    /// <summary>The cells shown, the centre first.</summary>
    public IReadOnlyList<Varno_Cell> Cells => _cells;

    protected override void Start()
    {
        AddEmptyPlaces();
        ShowStyle(StyleCells.CurrentStyle());
    }

    protected override void Update()
    {
        var style = StyleCells.CurrentStyle();
        if (style != _style) ShowStyle(style);
    }

    private void ShowStyle(int style)
    {
        // Stored before the cells are made because AddCell reads it; it also stops Update from
        // rebuilding on the next frame.
        _style = style;
        foreach (var cell in _cells)
        {
            if (cell.IsAlive()) Destroy(cell.gameObject);
        }
        _cells.Clear();
        AddCell(CENTRE_VALUE, Vector2.Zero, 0);
        for (var i = 0; i < RingValues.Length; i++)
        {
            // The order follows the ring index, so the empty place leaves a gap in the delays:
            // 0.2, 0.4 and 0.6 seconds, then 1.0 and 1.2, with the centre at 0.
            if (RingValues[i] != 0) AddCell(RingValues[i], RingPlace(i), i + 1);
        }
    }

    private void AddCell(int value, Vector2 position, int order)
    {
        var cell = StyleCells.Create(transform, _style, value, position, CELL_SCALE);
        var rest = new Vector3(position.X, position.Y, 0f);
        // The first tween rises 9 units in 1.6 seconds and yoyos without end, so a full bob takes
        // 3.2 seconds; the second brings the cell back to its rest position.
        cell.gameObject.AddComponent<AmbientLoop>().Setup(
            () => cell.transform.TweenLocalPosition(rest with { Y = position.Y + BOB_HEIGHT }, BOB_TIME)
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(order * BOB_STAGGER),
            () => cell.transform.TweenLocalPosition(rest, BOB_SETTLE_TIME).SetEase(Ease.OutSine));
        _cells.Add(cell);
    }

    private void AddEmptyPlaces()
    {
        var size = new Vector2(100f * CELL_SCALE, 100f * CELL_SCALE / GameSprites.HexAspect);
        for (var i = 0; i < RingValues.Length; i++)
        {
            if (RingValues[i] != 0) continue;
            var place = UiKit.Picture("EmptyPlace", transform, GameSprites.EmptyPlace, Palette.EmptyPlace, RingPlace(i), size);
        }
    }

    private static Vector2 RingPlace(int index)
    {
        // Six places lie 60 degrees apart: index 0 is at (90, 0), index 1 near (45, 77.9), and
        // index 3, the empty one, at (-90, 0).
        var angle = index * MathF.PI / 3f;
        return CELL_DISTANCE * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }
}
