using Varno.Framework.Utils;
using static Raylib_cs.Raylib;

namespace Varno.Desktop;

/// <summary>The desktop's own clipboard, reached through the window.</summary>
public sealed class WindowClipboard : IClipboard
{
    public string? GetText() => GetClipboardText_();

    public void SetText(string text) => SetClipboardText(text);
}
