/*
 * Builds the unknown-scene message from the scene manager's own list, in index order from 0.
 */
using Varno.Engine.Scenes;

namespace Varno.Desktop;

public static class SceneNames
{
    public static string UnknownSceneMessage(string scene)
    {
        var known = Enumerable.Range(0, SceneManager.sceneCountInBuildSettings).Select(SceneManager.GetSceneName);
        return $"Unknown scene '{scene}'. Known scenes: {string.Join(", ", known)}.";
    }
}
