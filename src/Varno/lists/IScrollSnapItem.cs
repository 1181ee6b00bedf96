using Varno.Engine.Objects;
using Varno.Engine.UI;

namespace Varno.Lists;

/// <summary>An item of a <see cref="ScrollSnap"/> list: a rectangle with a button that hears when it is centred, left or chosen.</summary>
public interface IScrollSnapItem
{
    /// <summary>The item's position among the list's items, given by the list.</summary>
    int Index { get; set; }

    RectTransform rectangle { get; }

    Button button { get; }

    /// <summary>The item has come to rest at the list's centre.</summary>
    void OnCenter();

    /// <summary>The item is no longer, or not, the centre.</summary>
    void OnOver();

    /// <summary>The centred item was clicked.</summary>
    void OnSelect();
}
