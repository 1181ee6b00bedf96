namespace Varno.Kit;

/// <summary>An element's anchor in a portrait screen and in a landscape one.</summary>
public readonly record struct LayoutPlace(LayoutAnchor Portrait, LayoutAnchor Landscape)
{
    /// <summary>The same anchor in both orientations.</summary>
    public static LayoutPlace Both(LayoutAnchor anchor) => new(anchor, anchor);

    public LayoutAnchor For(bool landscape) => landscape ? Landscape : Portrait;

    /// <summary>The same places moved by <paramref name="shift"/> in both orientations, for a part that stands beside another.</summary>
    public LayoutPlace Shifted(System.Numerics.Vector2 shift) =>
        new(Portrait with { Position = Portrait.Position + shift }, Landscape with { Position = Landscape.Position + shift });
}
