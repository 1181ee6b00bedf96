/*
 * Builds the view of a bomb from a drawn sprite, a countdown label and a physics body. The sprite
 * is laid out in fractions of the badge's square, and the builder scales the same fractions to
 * place the label on the drawn disc. The label and body are handed to the bomb component, which
 * writes the countdown and switches the body between held and falling.
 */
using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Physics;
using Varno.Engine.UI;
using Varno.Engine.UI.Shapes;
using Varno.Kit;
using Varno.PlayScreen.Templates;

namespace Varno.PlayScreen.Bomb;

/// <summary>The bomb of the Bomb mode: a round badge with its countdown, hanging over the top-right corner of its cell.</summary>
public static class BombTemplates
{
    private const float BADGE_SIZE = 54f;
    private const int TIME_FONT_SIZE = 30;

    /// <summary>Where the badge stands from the centre of the cell, so the cell's symbol in its middle stays in view.</summary>
    private static readonly Vector2 BadgeOffset = new(36f, 40f);

    private static readonly Vector2 BodyCentre = new(0.45f, 0.42f);
    private const float BODY_RADIUS = 0.4f;

    private static readonly Color BodyColor = Color.FromHex(0x20232E);
    private static readonly Color RimColor = Color.FromHex(0x56608A);
    private static readonly Color FuseColor = Color.FromHex(0xC9A87C);

    /// <summary>
    /// Static initialisers run in textual order, so the centre and colours read here must stay
    /// above this field, or they would still be zero.
    /// </summary>
    private static readonly Sprite BombSprite = new("Bomb",
    [
        new PolygonShape(Outline.Rotated(Outline.Box(0.66f, 0.68f, 0.8f, 0.8f), new Vector2(0.73f, 0.74f), 45f), RimColor),
        new PolylineShape([new(0.76f, 0.78f), new(0.81f, 0.88f), new(0.89f, 0.9f)], 0.045f, color: FuseColor),
        new CircleShape(new Vector2(0.9f, 0.9f), 0.075f, Palette.CoinGold),
        new CircleShape(BodyCentre, BODY_RADIUS, BodyColor),
        new RingShape(BodyCentre, BODY_RADIUS, 0.045f, RimColor),
    ]);

    public static Template<Varno_Bomb> Bomb { get; } = new("VarnoBomb", Build);

    private static Varno_Bomb Build()
    {
        var root = UiKit.Rect("VarnoBomb", null, Vector2.Zero, new Vector2(Varno_Cell.WIDTH, BoardLayout.CellHeight));
        var body = UiKit.Picture("Body", root, BombSprite, Color.White, Vector2.Zero, new Vector2(BADGE_SIZE, BADGE_SIZE));
        body.rectTransform.anchoredPosition = BadgeOffset;
        var time = UiKit.Line("Time", body.transform, string.Empty, GameFonts.Bold, TIME_FONT_SIZE, Palette.TextLight, Vector2.Zero, new Vector2(BADGE_SIZE, BADGE_SIZE));
        // Shifts the label from the square's middle to the disc's: (0.45 − 0.5, 0.42 − 0.5) × 54
        // gives (−2.7, −4.32).
        time.rectTransform.anchoredPosition = (BodyCentre - new Vector2(0.5f)) * BADGE_SIZE;
        var bomb = root.gameObject.AddComponent<Varno_Bomb>();
        bomb.TimeText = time;
        // The body sits on the root, so picture and label fall with it.
        bomb.Rigidbody2D = root.gameObject.AddComponent<Rigidbody2D>();
        return bomb;
    }
}
