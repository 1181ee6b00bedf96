namespace Varno.AutoPlay;

/// <summary>Which of a person's two ways of playing the built-in player uses.</summary>
public enum AutoPlayInputKind
{
    /// <summary>Taps and drags with the pointer.</summary>
    Pointer = 0,

    /// <summary>The board cursor's keys, Enter and the back key; the pointer is never touched.</summary>
    Keys = 1,
}
