using Varno.Engine.Controls;

namespace Varno.Engine.Hosting;

/// <summary>Keys for tests: a pressed key is down in the next frame only.</summary>
public sealed class VirtualKeys
{
    private readonly VirtualInput _input;

    internal VirtualKeys(VirtualInput input) => _input = input;

    public void Press(Key key) => _input.Press(key);
}
