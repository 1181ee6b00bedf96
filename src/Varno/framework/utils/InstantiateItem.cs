using Varno.Engine.Objects;

namespace Varno.Framework.Utils;

/// <summary>A template root that <see cref="InstantiateManager"/> stores under its name.</summary>
public class InstantiateItem : Behaviour
{
    public string NameItem = string.Empty;
}
