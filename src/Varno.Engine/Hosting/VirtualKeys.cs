using Varno.Engine.Controls;

namespace Varno.Engine.Hosting;

/// <summary>Keys for tests: a pressed key is down in the next frame only; a held key stays down until released.</summary>
public sealed class VirtualKeys
{
    private readonly VirtualInput _input;

    internal VirtualKeys(VirtualInput input) => _input = input;

    public void Press(Key key) => _input.Press(key);

    /// <summary>Puts the key down from the next frame on, as a finger resting on it.</summary>
    public void Hold(Key key) => _input.Hold(key);

    public void Release(Key key) => _input.Release(key);
}
