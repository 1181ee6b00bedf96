namespace Varno.Framework.Utils;

/// <summary>The clipboard without a desktop: the text stays in memory.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string? _text;

    public string? GetText() => _text;

    public void SetText(string text) => _text = text;
}
