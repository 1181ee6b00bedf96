using Varno.Engine.Core;
using Varno.Engine.Objects;

namespace Varno.Engine.UI.Layout;

/// <summary>
/// Arranges layout groups in passes: widths of every group first, parents before the groups inside them, then
/// heights, so wrapped texts measure their height at their final width. An interface update arranges only the
/// groups whose inputs changed (and the groups above them); a forced rebuild arranges a whole subtree.
/// </summary>
public static class LayoutRebuilder
{
    private static readonly List<LayoutGroup> Ordered = new();
    private static readonly List<int> Depths = new();
    private static int _passes;

    static LayoutRebuilder() => StaticState.Register(Reset);

    /// <summary>The number of the pass under way, 0 between passes; measurements may be kept within one pass.</summary>
    internal static int CurrentPass { get; private set; }

    /// <summary>Arranges every enabled layout group at or below the rectangle now, parents first.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        ClearOrder();
        CollectSubtree(root);
        for (var i = 0; i < Ordered.Count; i++) Ordered[i].PassDirty = true;
        RunPass();
    }

    internal static void RebuildAll()
    {
        ClearOrder();
        var groups = LayoutGroup.EnabledGroups;
        for (var i = 0; i < groups.Count; i++) InsertByDepth(groups[i]);
        for (var i = 0; i < Ordered.Count; i++)
        {
            var group = Ordered[i];
            if (group.Flagged || group.InputsChanged()) MarkWithAncestors(group);
        }
        RunPass();
    }

    private static void RunPass()
    {
        CurrentPass = ++_passes;
        try
        {
            for (var axis = 0; axis < 2; axis++) ArrangeAxis(axis);
            Settle();
        }
        finally
        {
            CurrentPass = 0;
        }
    }

    private static void ArrangeAxis(int axis)
    {
        for (var i = 0; i < Ordered.Count; i++)
        {
            var group = Ordered[i];
            if (!group.isActiveAndEnabled) continue;
            // A group resized by its parent in this pass may now need other room, so the groups above re-measure.
            if (!group.PassDirty && group.SizeChanged(axis)) MarkWithAncestors(group);
            if (group.PassDirty) group.ArrangeAxis(axis);
        }
    }

    private static void Settle()
    {
        for (var i = 0; i < Ordered.Count; i++)
        {
            var group = Ordered[i];
            if (!group.PassDirty) continue;
            group.PassDirty = false;
            group.Flagged = false;
            if (group.isActiveAndEnabled) group.Remember();
        }
    }

    private static void MarkWithAncestors(LayoutGroup group)
    {
        group.PassDirty = true;
        for (var current = group.transform.parent; current is not null; current = current.parent)
        {
            var above = current.gameObject.GetComponent<LayoutGroup>();
            if (above is null || !above.isActiveAndEnabled) return;
            above.PassDirty = true;
        }
    }

    private static void CollectSubtree(Transform node)
    {
        if (!node.gameObject.activeInHierarchy) return;
        var components = node.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup { isActiveAndEnabled: true } group)
            {
                Ordered.Add(group);
                Depths.Add(0);
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) CollectSubtree(children[i]);
    }

    private static void InsertByDepth(LayoutGroup group)
    {
        var depth = 0;
        for (var current = group.transform.parent; current is not null; current = current.parent) depth++;
        var index = Ordered.Count;
        while (index > 0 && Depths[index - 1] > depth) index--;
        Ordered.Insert(index, group);
        Depths.Insert(index, depth);
    }

    private static void ClearOrder()
    {
        Ordered.Clear();
        Depths.Clear();
    }

    private static void Reset()
    {
        ClearOrder();
        _passes = 0;
        CurrentPass = 0;
    }
}
