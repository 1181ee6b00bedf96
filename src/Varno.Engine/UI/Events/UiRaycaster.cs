/*
 * Turns a screen point into the topmost graphic under it. RaycastTop collects the canvases in
 * drawing order, walks them backwards, converts the point to each canvas's world space and
 * descends from its transform with Raycast. The first hit ends the search. Inactive objects and
 * masks that miss the point cut off their whole subtree, while canvas groups only switch hits on
 * or off.
 */
using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Platform;

namespace Varno.Engine.UI.Events;

/// <summary>
/// Finds the graphic the pointer hits: canvases from the highest sorting order down, and within a canvas the
/// reverse of the drawing order (later siblings and children above earlier ones and their parents).
/// </summary>
internal static class UiRaycaster
{
    private static readonly List<Canvas> Canvases = new();

    static UiRaycaster() => StaticState.Register(Canvases.Clear);

    public static Graphic? RaycastTop(Vector2 screenPoint)
    {
        // The range is half open: with a width of 800, X = 799.5 is inside and X = 800 is outside.
        if (screenPoint.X < 0 || screenPoint.Y < 0 || screenPoint.X >= Screen.width || screenPoint.Y >= Screen.height) return null;
        Canvas.CollectInDrawOrder(Canvases);
        for (var i = Canvases.Count - 1; i >= 0; i--)
        {
            var canvas = Canvases[i];
            var hit = Raycast(canvas.transform, canvas.ScreenToWorldPoint(screenPoint), blocks: true);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static Graphic? Raycast(Transform node, Vector3 world, bool blocks)
    {
        var gameObject = node.gameObject;
        if (!gameObject.activeInHierarchy) return null;
        Graphic? graphic = null;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { isActiveAndEnabled: true } group:
                    // A group that blocks cannot undo a parent's false unless it ignores parent
                    // groups: false above, with both flags set here, gives true.
                    blocks = group.blocksRaycasts && (blocks || group.ignoreParentGroups);
                    break;
                case RectMask { isActiveAndEnabled: true } mask when !RectTransformUtility.ContainsWorldPoint(mask.rectTransform, world):
                    return null;
                case Graphic { isActiveAndEnabled: true, raycastTarget: true } candidate:
                    graphic ??= candidate;
                    break;
            }
        }
        var children = node.Children;
        // Children are searched even while blocks is false, because a group further down may turn
        // it on again.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = Raycast(children[i], world, blocks);
            if (hit is not null) return hit;
        }
        return blocks && graphic is not null && graphic.ContainsWorldPoint(world) ? graphic : null;
    }
}
