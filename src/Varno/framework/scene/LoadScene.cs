using Varno.Engine.Objects;

namespace Varno.Framework.Scene;

/// <summary>Moves on to the named scene as soon as its own scene starts.</summary>
public class LoadScene : Behaviour
{
    private string _name = string.Empty;

    /// <summary>Scene data: the scene to load.</summary>
    public string SceneName
    {
        get => _name;
        set => _name = value;
    }

    protected override void Start() => SceneLoader.Load(_name);
}
