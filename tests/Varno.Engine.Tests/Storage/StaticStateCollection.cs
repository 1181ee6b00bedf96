namespace Varno.Engine.Tests.Storage;

/// <summary>Tests that change the engine's static state run alone, never beside another test.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticStateCollection
{
    public const string Name = "Engine static state";
}
