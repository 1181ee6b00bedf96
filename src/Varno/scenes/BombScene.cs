using Varno.Core.Game;
using Varno.PlayScreen.Bomb;
using Varno.PlayScreen.Templates;

namespace Varno.Scenes;

/// <summary>The Bomb play scene: the Classic layout around the 37-cell board, run by the Bomb controller with its bomb.</summary>
public static class BombScene
{
    public const string NAME = "Varno_Boom";

    public static void Build()
    {
        var game = ClassicScene.BuildPlayScreen<Varno_Game_Boom>(BoardTemplates.Large, BiggerScene.BACKDROP_WIDTH);
        game.BaseBomb = BombTemplates.Bomb;
    }
}
