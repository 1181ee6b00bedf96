namespace Varno.Framework.Utils;

/// <summary>The system clipboard, set by the desktop host.</summary>
public interface IClipboard
{
    string? GetText();

    void SetText(string text);
}
