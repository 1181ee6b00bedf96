namespace Varno.Engine.UI;

public enum ScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.scaleFactor"/> pixels whatever the screen size.</summary>
    ConstantPixelSize,

    /// <summary>The scale follows the screen size relative to the reference resolution.</summary>
    ScaleWithScreenSize,
}
