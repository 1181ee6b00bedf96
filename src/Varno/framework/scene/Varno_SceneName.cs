/*
 * Holds scene names as string constants; the in-game values differ from their member names, as
 * InGame_Boom is "Varno_Boom".
 */
namespace Varno.Framework.Scene;

/// <summary>The names of the game's scenes.</summary>
public class Varno_SceneName
{
    public const string Home = "Home";
    public const string Level = "Level";
    public const string InGame_Classic = "Varno_Classic";
    public const string InGame_Bigger = "Varno_Bigger";
    public const string InGame_Boom = "Varno_Boom";
}
