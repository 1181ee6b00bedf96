using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Kit;

namespace Varno.PlayScreen.Templates;

/// <summary>The waiting piece, the spawn slot it waits in, and the destroy tool's marker.</summary>
public static class PieceTemplates
{
    // Square, so that a pair keeps inside the frame in every one of its six turns.
    private const float SLOT_WIDTH = 224f;
    private const float SLOT_HEIGHT = 224f;
    private const float MARKER_ICON_SIZE = 24f;
    private const float MARKER_BADGE_SIZE = 40f;

    /// <summary>The badge sits on the cell's upper right corner, clear of the symbol in the middle.</summary>
    private static readonly Vector2 MarkerBadgeOffset = new(32f, 36f);

    private static readonly Color SlotFrameColor = Palette.PanelBorder.WithAlpha(0.35f);
    private static readonly Color MarkerColor = new(0.9f, 0.2f, 0.26f);

    /// <summary>An empty piece; <see cref="Varno_GroupCell.Init"/> fills it with cells.</summary>
    public static Template<Varno_GroupCell> Piece { get; } = new("VarnoGroupCell", BuildPiece);

    /// <summary>The spawn slot with its frame, shown behind a two-cell piece.</summary>
    public static Template<Varno_CellPlace> SpawnSlot { get; } = new("VarnoCellPlace", BuildSlot);

    /// <summary>The destroy tool's marker, put on a place with <see cref="Varno_DestroyCell.UpdateData"/>.</summary>
    public static Template<Varno_DestroyCell> DestroyMarker { get; } = new("VarnoDestroyCell", BuildMarker);

    private static Varno_GroupCell BuildPiece()
    {
        // The transparent grip area lets the player take the piece anywhere around its cells, not only on them.
        var grip = UiKit.Image("VarnoGroupCell", null, null, Color.Clear, Vector2.Zero, new Vector2(2f * Varno_Cell.WIDTH + 20f, BoardLayout.CellHeight + 20f));
        return grip.gameObject.AddComponent<Varno_GroupCell>();
    }

    private static Varno_CellPlace BuildSlot()
    {
        var root = UiKit.Rect("VarnoCellPlace", null, Vector2.Zero, new Vector2(SLOT_WIDTH, SLOT_HEIGHT));
        var frame = UiKit.Picture("Frame", root, GameSprites.Panel, SlotFrameColor, Vector2.Zero, root.sizeDelta);
        var slot = root.gameObject.AddComponent<Varno_CellPlace>();
        slot.PlaceObject = frame.gameObject;
        return slot;
    }

    private static Varno_DestroyCell BuildMarker()
    {
        // The whole cell takes the click, but only a rim and a corner badge are drawn, so its colour and symbol stay readable.
        var size = new Vector2(Varno_Cell.WIDTH, BoardLayout.CellHeight);
        var image = UiKit.Image("VarnoDestroyCell", null, GameSprites.Cell, Color.Clear, Vector2.Zero, size);
        UiKit.Picture("Ring", image.transform, GameSprites.HexRing, MarkerColor, Vector2.Zero, size);
        var badge = UiKit.Picture("Badge", image.transform, GameSprites.Circle, MarkerColor, Vector2.Zero, new Vector2(MARKER_BADGE_SIZE, MARKER_BADGE_SIZE));
        badge.rectTransform.anchoredPosition = MarkerBadgeOffset;
        UiKit.Picture("Icon", badge.transform, Icons.Hammer, Palette.TextLight, Vector2.Zero, new Vector2(MARKER_ICON_SIZE, MARKER_ICON_SIZE)).preserveAspect = true;
        var button = image.gameObject.AddComponent<Button>();
        var marker = image.gameObject.AddComponent<Varno_DestroyCell>();
        marker.DestroyButton = button;
        return marker;
    }
}
