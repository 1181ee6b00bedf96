using Varno.Audio;
using Varno.Engine.Scenes;
using Varno.Scenes;

namespace Varno.App;

/// <summary>Registers the scenes and creates the objects that live for the whole run.</summary>
public static class GameBoot
{
    public static void Boot()
    {
        SceneManager.Register(EmptyScene.NAME, EmptyScene.Build);
        SceneManager.StartSceneName = EmptyScene.NAME;
        SoundObjects.Create();
    }
}
