using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Kit;
using Varno.PlayScreen.Templates;
using Varno.Widgets;

namespace Varno.PlayScreen.Tutorial;

/// <summary>Builds the tutorial hints' hands: a touch ring under a pointing hand whose pivot is its fingertip.</summary>
public static class TipPointers
{
    private const float HAND_SIZE = 110f;
    private const float RIPPLE_SIZE = 90f;

    /// <summary>A hand that carries a piece from <paramref name="from"/> to <paramref name="to"/>, in the parent's space.</summary>
    public static Varno_TipDragPointer AddDrag(Transform parent, Vector2 from, Vector2 to)
    {
        var pointer = Build<Varno_TipDragPointer>(parent);
        pointer.From = from;
        pointer.To = to;
        return pointer;
    }

    /// <summary>A hand that taps at <paramref name="at"/>, in the parent's space.</summary>
    public static Varno_TipTapPointer AddTap(Transform parent, Vector2 at)
    {
        var pointer = Build<Varno_TipTapPointer>(parent);
        pointer.At = at;
        return pointer;
    }

    private static T Build<T>(Transform parent) where T : Varno_TipPointer, new()
    {
        var node = UiKit.Rect("TipPointer", parent, Vector2.Zero, Vector2.Zero);
        // The hand travels from the screen onto the board, so its ring keeps one colour that shows on both.
        node.gameObject.AddComponent<SkinNeutralArea>();
        var ripple = UiKit.Picture("Ripple", node, GameSprites.Ring, Palette.TextLight, Vector2.Zero, new Vector2(RIPPLE_SIZE, RIPPLE_SIZE));
        var hand = UiKit.Picture("Hand", node, HandSprite.Pointer, Color.White, Vector2.Zero, new Vector2(HAND_SIZE, HAND_SIZE));
        hand.rectTransform.pivot = HandSprite.Fingertip;
        var pointer = node.gameObject.AddComponent<T>();
        pointer.Hand = hand.rectTransform;
        pointer.HandGroup = hand.gameObject.AddComponent<CanvasGroup>();
        pointer.Ripple = ripple;
        return pointer;
    }
}
