using Varno.Art;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Widgets;

namespace Varno.Scenes;

/// <summary>The blank scene: only a camera in the game's background colour.</summary>
public static class EmptyScene
{
    public const string NAME = "Empty";

    public static void Build()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = Palette.ScreenBackground;
        SkinHook.Skin(camera);
    }
}
