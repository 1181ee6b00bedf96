using System.Diagnostics.CodeAnalysis;

namespace Varno.Engine.Objects;

public static class EngineObjectExtensions
{
    /// <summary>False for null and for destroyed objects: the one presence test for engine objects.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
