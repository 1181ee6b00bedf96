namespace Varno.Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Replaces every loaded scene; only kept objects survive.</summary>
    Single,

    /// <summary>Adds the scene to those loaded.</summary>
    Additive,
}
