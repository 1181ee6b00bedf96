using Varno.Core.Board;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Shapes;
using Varno.Screens.Level;

namespace Varno.Screens.Home;

/// <summary>The home screen's own icons, in white so the image colour tints them: the options menu and the cell styles.</summary>
public static class HomeIcons
{
    private const float BAR_HEIGHT = 0.13f;
    private const float BAR_RADIUS = 0.065f;
    private const float STYLE_FILL = 0.88f;

    /// <summary>Three rounded bars.</summary>
    public static Sprite Menu { get; } = new("Menu",
    [
        new RoundedRectShape(new Rect(0.15f, 0.22f, 0.7f, BAR_HEIGHT), BAR_RADIUS),
        new RoundedRectShape(new Rect(0.15f, 0.435f, 0.7f, BAR_HEIGHT), BAR_RADIUS),
        new RoundedRectShape(new Rect(0.15f, 0.65f, 0.7f, BAR_HEIGHT), BAR_RADIUS),
    ]);

    /// <summary>Three cells in a triangle, in falling shades, as a piece of the board.</summary>
    public static Sprite Style { get; } = BoardPicture.Create("Style", new[,]
    {
        { 1, 2 },
        { 3, Varno_Matrix.DEATH_VALUE },
    }, ShadeOf, STYLE_FILL);

    private static Color ShadeOf(int value) => value switch
    {
        1 => Color.White,
        2 => new Color(0.8f, 0.8f, 0.8f),
        _ => new Color(0.62f, 0.62f, 0.62f),
    };
}
