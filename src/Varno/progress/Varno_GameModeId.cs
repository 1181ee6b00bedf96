namespace Varno.Progress;

/// <summary>The three game modes; the names are also the titles shown and part of the best-score keys.</summary>
public enum Varno_GameModeId
{
    Classic = 0,
    Bigger = 1,
    Bomb = 2,
}
