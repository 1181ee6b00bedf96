using Varno.Engine.Core;

namespace Varno.Engine.UI.Shapes;

/// <summary>
/// One vector shape of a sprite, in the sprite's unit box: (0, 0) bottom-left to (1, 1) top-right, y up.
/// Points map affinely onto the drawn rectangle; lengths (radii, thicknesses) are fractions of the drawn
/// rectangle's shorter side, so circles stay round and corners keep their radius at any aspect.
/// </summary>
public abstract class SpriteShape
{
    protected SpriteShape(Color? color) => this.color = color ?? Color.White;

    /// <summary>Multiplies the image's colour for this shape only.</summary>
    public Color color { get; }
}
