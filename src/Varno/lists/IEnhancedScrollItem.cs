using Varno.Engine.Objects;

namespace Varno.Lists;

/// <summary>A view of an <see cref="EnhancedScroll"/> list, recycled from entry to entry as the list scrolls.</summary>
public interface IEnhancedScrollItem
{
    /// <summary>The view's position in the laid-out list (not the data index, which differs in a looping list).</summary>
    int Index { get; set; }

    Transform transform { get; }

    /// <summary>The view has gone into the pool.</summary>
    void OnDeactive();

    /// <summary>The view has become the centred one.</summary>
    void OnCenter();

    /// <summary>The view was the centred one and no longer is.</summary>
    void OnOverCenter();

    /// <summary>The list is throwing the view away.</summary>
    void OnDispose();

    /// <summary>The view's kind: a pooled view is only reused for an entry that needs the same kind.</summary>
    Type GetType();

    void SetScrollView(EnhancedScroll scroll);
}
