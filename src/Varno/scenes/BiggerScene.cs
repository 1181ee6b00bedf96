using Varno.Core.Game;
using Varno.PlayScreen.Templates;

namespace Varno.Scenes;

/// <summary>The Bigger play scene: the Classic layout around the 37-cell board, run by the Bigger controller.</summary>
public static class BiggerScene
{
    public const string NAME = "Varno_Bigger";

    /// <summary>The width of the backdrop behind the large board, nearly the full width of the portrait area.</summary>
    internal const float BACKDROP_WIDTH = 620f;

    public static void Build() => ClassicScene.BuildPlayScreen<Varno_Game_Bigger>(BoardTemplates.Large, BACKDROP_WIDTH);
}
