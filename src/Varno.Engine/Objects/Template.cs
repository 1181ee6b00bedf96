namespace Varno.Engine.Objects;

/// <summary>A named factory that builds a fresh object tree and returns its root component.</summary>
public sealed class Template<T>(string name, Func<T> build) where T : Component
{
    public string Name { get; } = name;

    internal T Build() => build();

    public override string ToString() => Name;
}
