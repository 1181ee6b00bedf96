/*
 * Assembles in code the object trees of the effects that play over the board. Each template pairs
 * a name with a private builder, which lays out the pictures and labels, adds the effect component
 * and hands it the references it will animate. Sizes and colours are set here, while timing and
 * motion belong to the effect classes, so a change of scale or position has to be checked on both
 * sides. Effects such as the ring, the shard and the combo skip a reference that is not set, so a
 * forgotten assignment shows as a missing fade or text, not as an error.
 */
using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Effects;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Shapes;
using Varno.Kit;
using Varno.PlayScreen.Effects;

namespace Varno.PlayScreen.Templates;

/// <summary>The effect manager and the templates of the play effects it creates.</summary>
public static class EffectTemplates
{
    private const int SCORE_FONT_SIZE = 34;
    private const int COMBO_FONT_SIZE = 60;
    private const int COMBO_LABEL_SIZE = 24;

    /// <summary>The combo effect's box; the effect manager keeps the whole box clear of the score.</summary>
    public static readonly Vector2 ComboSize = new(150f, 110f);
    private const int NEXT_VALUE_FONT_SIZE = 44;
    /// <summary>
    /// Equals the face width in CellTemplates, and both derive the height from HexAspect, so the
    /// flying copy has the size of the cell face it stands in for. Change the two together.
    /// </summary>
    private const float COPY_WIDTH = 94f;
    /// <summary>
    /// Length and thickness size the tail's rectangle and also give its sprite's aspect, 130 / 40 =
    /// 3.25, so the streak is not stretched.
    /// </summary>
    private const float TAIL_LENGTH = 130f;
    private const float TAIL_THICKNESS = 40f;
    private const float BURST_SIZE = 130f;
    private const float RAY_LENGTH = 34f;
    private const float RAY_THICKNESS = 10f;
    /// <summary>
    /// Measured from the burst's centre to the middle of a ray. A ray 34 long therefore runs from
    /// 53 to 87, starting inside the ring's outer radius of 65 and ending beyond the root's
    /// rectangle.
    /// </summary>
    private const float RAY_DISTANCE = 70f;
    private const int RAY_COUNT = 6;
    private const int BOOM_SCORE_FONT_SIZE = 64;
    private const int BOARD_FULL_FONT_SIZE = 46;
    public const string BOARD_FULL_TEXT = "Board full";
    /// <summary>
    /// The size at scale 1. Varno_ShockRingEffect scales it from 0.3 to 2.4 by default, so the ring
    /// is seen growing from 45 to 360 units.
    /// </summary>
    private const float SHOCK_RING_SIZE = 150f;
    private const float SHARD_SIZE = 30f;

    /// <summary>
    /// The edge picture adds 8 to both dimensions, which leaves 4 units showing on each side.
    /// </summary>
    private static readonly Vector2 BoardFullSize = new(360f, 104f);
    private static readonly Color MarkerColor = Palette.CoinGold;
    private static readonly Color PreviewColor = Palette.TextLight.WithAlpha(0.7f);

    /// <summary>A streak fading from the copy's centre out along +x.</summary>
    private static readonly Sprite Tail = new("CellTail",
    [
        new PolygonShape([new(0f, 0.2f), new(1f, 0.45f), new(1f, 0.55f), new(0f, 0.8f)], Color.White.WithAlpha(0.25f)),
        new PolygonShape([new(0f, 0.32f), new(0.6f, 0.45f), new(0.6f, 0.55f), new(0f, 0.68f)], Color.White.WithAlpha(0.45f)),
    ], TAIL_LENGTH / TAIL_THICKNESS);

    /// <summary>
    /// The templates are stored once and not built anew on each read. EffectPool files finished
    /// effects under the template object, so a pooled effect is found again by passing the same
    /// template.
    /// </summary>
    public static Template<Varno_EffectManager> Manager { get; } = new("VarnoEffectManager", BuildManager);

    public static Template<ScoreEffect> ScoreText { get; } = new("ScoreEffect", BuildScoreText);

    public static Template<Varno_CellEffect> CellCopy { get; } = new("VarnoCellEffect", BuildCellCopy);

    /// <summary>
    /// Typed as a Transform, so a caller gets the root and not the Varno_BurstEffect on it. That
    /// component only starts the growth and the fade; it does not finish the object, so ending the
    /// burst after its TIME is left to the code that created it.
    /// </summary>
    public static Template<Transform> NewCellBurst { get; } = new("NewCellEffect", BuildBurst);

    /// <summary>The one score label of a whole explosion, larger than a cell's.</summary>
    public static Template<ScoreEffect> BoomScoreText { get; } = new("BoomScoreEffect", BuildBoomScoreText);

    public static Template<Varno_ShockRingEffect> ShockRing { get; } = new("VarnoShockRingEffect", BuildShockRing);

    public static Template<Varno_ShardEffect> Shard { get; } = new("VarnoShardEffect", BuildShard);

    /// <summary>The banner that tells the player the board is full, before the end-of-game popup.</summary>
    public static Template<Varno_BannerEffect> BoardFull { get; } = new("VarnoBoardFullEffect", BuildBoardFull);

    public static Template<Varno_ComboEffect> Combo { get; } = new("VarnoComboEffect", BuildCombo);

    public static Template<Varno_PlaceAllowEffect> PlaceAllow { get; } = new("VarnoPlaceAllowEffect", BuildPlaceAllow);

    public static Template<Varno_NextValueEffect> NextValue { get; } = new("VarnoNextValueEffect", BuildNextValue);

    /// <summary>
    /// A bare node with no size and no picture of its own, there to carry the component.
    /// </summary>
    private static Varno_EffectManager BuildManager() =>
        UiKit.Rect("VarnoEffectManager", null, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Varno_EffectManager>();

    /// <summary>
    /// The label is itself the root, so the text and the effect component sit on one object. It
    /// starts empty because the score is known only when the effect is played.
    /// </summary>
    private static ScoreEffect BuildScoreText()
    {
        var text = UiKit.Line("ScoreEffect", null, string.Empty, GameFonts.Bold, SCORE_FONT_SIZE, Palette.TextLight, Vector2.Zero, new Vector2(160f, 60f));
        var effect = text.gameObject.AddComponent<ScoreEffect>();
        effect.ScoreText = text;
        return effect;
    }

    private static ScoreEffect BuildBoomScoreText()
    {
        var text = UiKit.Line("BoomScoreEffect", null, string.Empty, GameFonts.Bold, BOOM_SCORE_FONT_SIZE, Palette.CoinGold, Vector2.Zero, new Vector2(260f, 90f));
        var effect = text.gameObject.AddComponent<ScoreEffect>();
        effect.ScoreText = text;
        return effect;
    }

    private static Varno_ShockRingEffect BuildShockRing()
    {
        var root = UiKit.Rect("VarnoShockRingEffect", null, Vector2.Zero, new Vector2(SHOCK_RING_SIZE, SHOCK_RING_SIZE));
        var group = root.gameObject.AddComponent<CanvasGroup>();
        // Lets pointer hits pass through to the board while the ring is spread over it.
        group.blocksRaycasts = false;
        UiKit.Picture("Ring", root, GameSprites.Ring, Color.White, Vector2.Zero, root.sizeDelta);
        UiKit.Picture("Flash", root, GameSprites.Circle, Color.White.WithAlpha(0.2f), Vector2.Zero, root.sizeDelta * 0.8f);
        var ring = root.gameObject.AddComponent<Varno_ShockRingEffect>();
        // Start fades this group, which takes the ring and the flash out together; without it the
        // ring would grow at full opacity.
        ring.Group = group;
        return ring;
    }

    private static Varno_ShardEffect BuildShard()
    {
        // White, because Launch replaces the colour with that of the blown-up cell, and Update
        // then lowers the alpha from there.
        var image = UiKit.Picture("VarnoShardEffect", null, GameSprites.Cell, Color.White, Vector2.Zero, new Vector2(SHARD_SIZE, SHARD_SIZE / GameSprites.HexAspect));
        var shard = image.gameObject.AddComponent<Varno_ShardEffect>();
        shard.Image = image;
        return shard;
    }

    private static Varno_BannerEffect BuildBoardFull()
    {
        var panel = UiKit.Picture("VarnoBoardFullEffect", null, GameSprites.PillButton, Palette.Panel, Vector2.Zero, BoardFullSize);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        var edge = UiKit.Picture("Edge", panel.transform, GameSprites.PillButton, Palette.CoinGold, Vector2.Zero, BoardFullSize + new Vector2(8f, 8f));
        edge.transform.SetAsFirstSibling();
        var text = UiKit.Line("Text", panel.transform, string.Empty, GameFonts.Bold, BOARD_FULL_FONT_SIZE, Palette.TextLight, Vector2.Zero, BoardFullSize);
        text.text = BOARD_FULL_TEXT;
        var banner = panel.gameObject.AddComponent<Varno_BannerEffect>();
        // The banner's Start raises this group's opacity from 0 while the panel scales up. Nothing
        // in the component removes the banner afterwards.
        banner.Group = group;
        return banner;
    }

    private static Varno_CellEffect BuildCellCopy()
    {
        var size = new Vector2(COPY_WIDTH, COPY_WIDTH / GameSprites.HexAspect);
        var root = UiKit.Rect("VarnoCellEffect", null, Vector2.Zero, size);
        // Made before the face so that the face is drawn over the tail's inner end. About 47 of
        // its 130 units lie under the face and the rest trails outside.
        var tail = UiKit.Picture("Tail", root, Tail, Color.White, Vector2.Zero, new Vector2(TAIL_LENGTH, TAIL_THICKNESS));
        // Puts the left end at the copy's centre, so ShowTail swings the streak around the cell.
        // With a centred pivot it would stick out on both sides.
        tail.rectTransform.pivot = new Vector2(0f, 0.5f);
        var face = UiKit.Picture("Face", root, GameSprites.Cell, Color.White, Vector2.Zero, size);
        var effect = root.gameObject.AddComponent<Varno_CellEffect>();
        // UpdateData tints every image in this list with the cell's colour, so a picture added to
        // the copy must be listed here to match.
        effect.Images = [face, tail];
        // Held separately so that UpdateData can hide the streak until the delayed move starts; a
        // root copy never shows it.
        effect.TailObject = tail.gameObject;
        return effect;
    }

    private static Transform BuildBurst()
    {
        var root = UiKit.Rect("NewCellEffect", null, Vector2.Zero, new Vector2(BURST_SIZE, BURST_SIZE));
        var group = root.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        UiKit.Picture("Ring", root, GameSprites.Ring, Color.White, Vector2.Zero, root.sizeDelta);
        for (var i = 0; i < RAY_COUNT; i++)
        {
            // Six rays stand 60 degrees apart. Ray 1 is at 60 degrees, which puts it at about (35,
            // 60.6), and the same angle turns its long side to point away from the centre.
            var angle = 360f / RAY_COUNT * i;
            var ray = UiKit.Picture("Ray" + i, root, GameSprites.PillButton, Color.White, Vector2.Zero, new Vector2(RAY_LENGTH, RAY_THICKNESS)).rectTransform;
            var radians = angle * MathF.PI / 180f;
            ray.anchoredPosition = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * RAY_DISTANCE;
            ray.localEulerAngles = new Vector3(0f, 0f, angle);
        }
        root.gameObject.AddComponent<Varno_BurstEffect>().Group = group;
        return root;
    }

    private static Varno_ComboEffect BuildCombo()
    {
        var root = UiKit.Rect("VarnoComboEffect", null, Vector2.Zero, ComboSize);
        var group = root.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        var label = UiKit.Line("Label", root, string.Empty, GameFonts.Bold, COMBO_LABEL_SIZE, Palette.CoinGold, Vector2.Zero, new Vector2(ComboSize.X, 34f));
        label.text = "Combo";
        // The label spans 17 to 51 above the centre and the value, moved down by 14, spans -49 to
        // 21. Both stay within the box's half height of 55, which matters because the effect
        // manager keeps only that box clear of the score.
        label.rectTransform.anchoredPosition = new Vector2(0f, 34f);
        var value = UiKit.Line("Value", root, string.Empty, GameFonts.Bold, COMBO_FONT_SIZE, Palette.CoinGold, Vector2.Zero, new Vector2(ComboSize.X, 70f));
        value.rectTransform.anchoredPosition = new Vector2(0f, -14f);
        var effect = root.gameObject.AddComponent<Varno_ComboEffect>();
        // Only the number is handed over, since UpdateData rewrites it for each combo while the
        // word above it stays fixed.
        effect.ValueText = value;
        effect.OpacityGroup = group;
        return effect;
    }

    private static Varno_PlaceAllowEffect BuildPlaceAllow()
    {
        // A bright rim with nothing in the middle: no value's symbol is a rim, so the marker reads as a place, not a cell.
        var root = UiKit.Rect("VarnoPlaceAllowEffect", null, Vector2.Zero, new Vector2(Varno_Cell.WIDTH, BoardLayout.CellHeight));
        // At 0.9 of the cell the floor has room to breathe: the pulse scales it by up to 1.1,
        // which gives 0.99 and keeps it within the cell's outline.
        var floor = UiKit.Picture("Floor", root, GameSprites.Cell, MarkerColor.WithAlpha(0.12f), Vector2.Zero, root.sizeDelta * 0.9f);
        UiKit.Picture("Rim", root, GameSprites.HexRing, MarkerColor, Vector2.Zero, root.sizeDelta);
        var marker = root.gameObject.AddComponent<Varno_PlaceAllowEffect>();
        // The floor pulses and not the root, so the rim stays still and AddTarget can reset the
        // root's scale without disturbing the tween.
        marker.Pulse = floor.transform;
        return marker;
    }

    private static Varno_NextValueEffect BuildNextValue()
    {
        // The box is as large as a whole cell, so the value stands in the middle of the place it
        // previews. The text is the root, and Dispose removes the preview by destroying that one
        // object.
        var text = UiKit.Line("VarnoNextValueEffect", null, string.Empty, GameFonts.Bold, NEXT_VALUE_FONT_SIZE, PreviewColor, Vector2.Zero, new Vector2(Varno_Cell.WIDTH, BoardLayout.CellHeight));
        var effect = text.gameObject.AddComponent<Varno_NextValueEffect>();
        effect.Text = text;
        return effect;
    }
}
