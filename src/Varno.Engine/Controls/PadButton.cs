namespace Varno.Engine.Controls;

/// <summary>The buttons of a game pad, named by where they sit rather than by any maker's labels.</summary>
public enum PadButton
{
    None = 0,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    /// <summary>The lowest face button, the one that confirms.</summary>
    FaceDown,
    /// <summary>The right face button, the one that goes back.</summary>
    FaceRight,
    FaceLeft,
    FaceUp,
    LeftShoulder,
    RightShoulder,
    Start,
    Select,
    Count,
}
