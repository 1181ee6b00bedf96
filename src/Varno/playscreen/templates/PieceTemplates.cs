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
    private const float SLOT_WIDTH = 260f;
    private const float SLOT_HEIGHT = 160f;
    private const float MARKER_ICON_SIZE = 52f;

    private static readonly Color SlotFrameColor = Palette.PanelBorder.WithAlpha(0.35f);
    private static readonly Color MarkerColor = new(0.84f, 0.16f, 0.22f, 0.55f);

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
        var image = UiKit.Image("VarnoDestroyCell", null, GameSprites.Cell, MarkerColor, Vector2.Zero, new Vector2(Varno_Cell.WIDTH, BoardLayout.CellHeight));
        UiKit.Picture("Icon", image.transform, Icons.Hammer, Palette.TextLight, Vector2.Zero, new Vector2(MARKER_ICON_SIZE, MARKER_ICON_SIZE)).preserveAspect = true;
        var button = image.gameObject.AddComponent<Button>();
        var marker = image.gameObject.AddComponent<Varno_DestroyCell>();
        marker.DestroyButton = button;
        return marker;
    }
}
