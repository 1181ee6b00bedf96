using Varno.Engine.Scenes;

namespace Varno.Engine.Objects;

/// <summary>The base of everything that lives in a scene; a destroyed object counts as absent everywhere.</summary>
public abstract class EngineObject
{
    private static int _nextId;

    protected EngineObject(string name)
    {
        this.name = name;
        InstanceId = Interlocked.Increment(ref _nextId);
    }

    public virtual string name { get; set; }

    /// <summary>Increases with creation, so it also gives the creation order.</summary>
    public int InstanceId { get; }

    internal bool IsDestroyed { get; set; }

    public static void Destroy(EngineObject? obj, float delay = 0f) => World.ScheduleDestroy(obj, delay);

    public static void DestroyImmediate(EngineObject? obj) => World.DestroyNow(obj);

    public static T Instantiate<T>(Template<T> template, Transform? parent = null) where T : Component =>
        World.Instantiate(template, parent);

    public static void DontDestroyOnLoad(GameObject? gameObject) => World.KeepAcrossLoads(gameObject);

    public static T? FindFirstObjectByType<T>() where T : Component => World.FindFirst<T>();

    public static List<T> FindObjectsByType<T>() where T : Component => World.FindAll<T>();

    public override string ToString() => name;
}
