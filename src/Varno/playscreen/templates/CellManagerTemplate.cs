using Varno.Engine.Objects;

namespace Varno.PlayScreen.Templates;

/// <summary>The persistent cell-style service, with every style's template.</summary>
public static class CellManagerTemplate
{
    public const string NAME = "Varno_CellManager";

    public static Template<Varno_CellManager> Template { get; } = new(NAME, Build);

    /// <summary>Creates the service for the run and returns the one in use; while one exists the new copy removes itself.</summary>
    public static Varno_CellManager Create()
    {
        EngineObject.Instantiate(Template);
        return Varno_CellManager.Instance;
    }

    private static Varno_CellManager Build()
    {
        var manager = new GameObject(NAME).AddComponent<Varno_CellManager>();
        manager.BaseCells = CellTemplates.BaseCells();
        return manager;
    }
}
