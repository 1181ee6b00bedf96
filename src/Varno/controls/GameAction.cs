namespace Varno.Controls;

/// <summary>What the player asks for with a key or a pad button, whatever the device.</summary>
public enum GameAction
{
    None = 0,
    MoveWest,
    MoveNorthWest,
    MoveNorthEast,
    MoveEast,
    MoveSouthEast,
    MoveSouthWest,
    /// <summary>Straight up: on the board, the upper neighbour in the same column.</summary>
    MoveUp,
    /// <summary>Straight down: on the board, the lower neighbour in the same column.</summary>
    MoveDown,
    /// <summary>Drops the piece on the board, presses the focused button elsewhere.</summary>
    Confirm,
    /// <summary>Turns the piece on the board, presses the focused button elsewhere.</summary>
    Select,
    Rotate,
    Back,
    FocusNext,
    FocusPrevious,
    ToolRemove,
    ToolDestroy,
    Help,
    Count,
}
