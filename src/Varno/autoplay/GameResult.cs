namespace Varno.AutoPlay;

/// <summary>One finished game of the built-in player.</summary>
public readonly record struct GameResult(int Game, string Mode, long Score, int Turns, int HighestValue, float Seconds);
