namespace Varno.Engine.Objects;

/// <summary>Components with a lower order run first within each lifecycle phase; the default is 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
