/*
 * Layout groups call Sizes to measure each child whose size they control, and the public getters
 * return one field of the same result. Sizes walks the object's enabled behaviours, merges their
 * requests through Gather, then lets Override replace single values. Nothing is cached here, and a
 * child that is itself a layout group answers by measuring its own children, so one call can
 * descend the tree.
 */
using Varno.Engine.Objects;

namespace Varno.Engine.UI.Layout;

/// <summary>
/// The sizes an object asks for along an axis (0 horizontal, 1 vertical): a value set on its layout element
/// wins; otherwise the largest value its other layout components give; otherwise 0. Preferred is never below min.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => Sizes(rect, axis).Min;

    public static float GetPreferredSize(RectTransform rect, int axis) => Sizes(rect, axis).Preferred;

    public static float GetFlexibleSize(RectTransform rect, int axis) => Sizes(rect, axis).Flexible;

    /// <summary>Whether a layout group leaves the object alone.</summary>
    public static bool IsIgnored(RectTransform rect)
    {
        var element = rect.gameObject.GetComponent<LayoutElement>();
        return element is not null && element.isActiveAndEnabled && element.ignoreLayout;
    }

    internal static LayoutSizes Sizes(RectTransform rect, int axis)
    {
        float min = 0, preferred = 0, flexible = 0;
        LayoutElement? element = null;
        var components = rect.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { isActiveAndEnabled: true } behaviour) continue;
            // The first enabled element is held until the loop ends, so component order cannot
            // weaken its override; later ones are skipped.
            if (behaviour is LayoutElement found) element ??= found;
            else if (behaviour is ILayoutElement source) Gather(source, axis, ref min, ref preferred, ref flexible);
        }
        if (element is not null) Override(element, axis, ref min, ref preferred, ref flexible);
        // Raised after the override: minimum 100 with preferred 60 gives preferred 100.
        // ArrangeAcross needs this, since Math.Clamp throws when its lower bound exceeds the
        // upper.
        return new LayoutSizes(min, MathF.Max(min, preferred), flexible);
    }

    private static void Gather(ILayoutElement source, int axis, ref float min, ref float preferred, ref float flexible)
    {
        // Totals start at 0, so a negative "no opinion" never wins.
        min = MathF.Max(min, axis == 0 ? source.minWidth : source.minHeight);
        preferred = MathF.Max(preferred, axis == 0 ? source.preferredWidth : source.preferredHeight);
        flexible = MathF.Max(flexible, axis == 0 ? source.flexibleWidth : source.flexibleHeight);
    }

    private static void Override(LayoutElement element, int axis, ref float min, ref float preferred, ref float flexible)
    {
        var setMin = axis == 0 ? element.minWidth : element.minHeight;
        var setPreferred = axis == 0 ? element.preferredWidth : element.preferredHeight;
        var setFlexible = axis == 0 ? element.flexibleWidth : element.flexibleHeight;
        // Zero counts as set and can erase a gathered size; the default -1 keeps it.
        if (setMin >= 0) min = setMin;
        if (setPreferred >= 0) preferred = setPreferred;
        if (setFlexible >= 0) flexible = setFlexible;
    }
}
