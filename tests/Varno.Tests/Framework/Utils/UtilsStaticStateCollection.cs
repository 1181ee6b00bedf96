namespace Varno.Tests.Framework.Utils;

/// <summary>Tests that change the process's static state (generators, screen size) run alone, never beside another test.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class UtilsStaticStateCollection
{
    public const string Name = "Framework utilities static state";
}
