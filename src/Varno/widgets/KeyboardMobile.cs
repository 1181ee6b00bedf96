using Varno.Framework.Views;

namespace Varno.Widgets;

/// <summary>The road to the phone's on-screen keyboard, for asking the player for one line of text.</summary>
public sealed class KeyboardMobile : Singleton<KeyboardMobile>
{
    /// <summary>
    /// A desktop window has no on-screen keyboard to open, so nothing is asked and <paramref name="callback"/> is
    /// never called.
    /// </summary>
    public void Show(Action<string>? callback)
    {
    }
}
