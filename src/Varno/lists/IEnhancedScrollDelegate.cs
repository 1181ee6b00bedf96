using System.Numerics;

namespace Varno.Lists;

/// <summary>The owner of an <see cref="EnhancedScroll"/> list's data: it makes, fills and measures the views.</summary>
public interface IEnhancedScrollDelegate
{
    /// <summary>A new view of the given kind.</summary>
    IEnhancedScrollItem CreateObject(EnhancedScroll scroll, Type type);

    /// <summary>The kind of view that data entry <paramref name="indexData"/> needs.</summary>
    Type GetType(EnhancedScroll scroll, int indexData);

    void SetData(EnhancedScroll scroll, IEnhancedScrollItem item, int indexData);

    /// <summary>The width and height of that entry's view.</summary>
    Vector2 GetSizeItem(EnhancedScroll scroll, int indexData);
}
