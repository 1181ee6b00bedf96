using Varno.Engine.Controls;

namespace Varno.Engine.Hosting;

/// <summary>
/// Keys for tests: a pressed key is down, and typed text is seen, in the next frame only; a held key stays down
/// until released.
/// </summary>
public sealed class VirtualKeys
{
    private readonly VirtualInput _input;

    internal VirtualKeys(VirtualInput input) => _input = input;

    public void Press(Key key) => _input.Press(key);

    /// <summary>Types the text's characters, all seen in the next frame; keys such as Enter are pressed with <see cref="Press"/>.</summary>
    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _input.Type(text);
    }

    /// <summary>Puts the key down from the next frame on, as a finger resting on it.</summary>
    public void Hold(Key key) => _input.Hold(key);

    public void Release(Key key) => _input.Release(key);
}
