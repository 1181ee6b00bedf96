namespace Varno.Engine.UI;

public enum MovementType
{
    /// <summary>The content can be pulled past its edges, resisting more the further it goes, and springs back.</summary>
    Elastic,

    /// <summary>The content never leaves the view's edges.</summary>
    Clamped,

    /// <summary>The content moves freely.</summary>
    Unrestricted,
}
