using System.Text;

namespace Varno.Widgets.Keyboard;

/// <summary>
/// The text of one open keyboard, shared by <see cref="KeyboardMobile"/> and the form that shows it: printable
/// ASCII only, at most <see cref="MAX_LENGTH"/> characters, ended by a line break when the player confirms.
/// </summary>
public sealed class KeyboardEntry
{
    public const int MAX_LENGTH = 40;
    public const char LINE_BREAK = '\n';

    private const int FIRST_PRINTABLE = 0x20;
    private const int LAST_PRINTABLE = 0x7E;

    private readonly StringBuilder _text = new();

    public string Text => _text.ToString();

    /// <summary>Counts every change, so a form can tell it must redraw without comparing texts.</summary>
    public int Version { get; private set; }

    public bool IsOpen { get; private set; } = true;

    public bool IsSubmitted { get; private set; }

    /// <summary>Adds a typed character; anything but printable ASCII, and anything past the limit, is left out.</summary>
    public void Type(int codePoint)
    {
        if (!IsOpen || IsSubmitted || codePoint is < FIRST_PRINTABLE or > LAST_PRINTABLE || _text.Length >= MAX_LENGTH) return;
        _text.Append((char)codePoint);
        Version++;
    }

    public void Backspace()
    {
        if (!IsOpen || IsSubmitted || _text.Length == 0) return;
        _text.Length--;
        Version++;
    }

    /// <summary>Ends the line, as the keyboard's return key does.</summary>
    public void Submit()
    {
        if (!IsOpen || IsSubmitted) return;
        IsSubmitted = true;
        _text.Append(LINE_BREAK);
        Version++;
    }

    /// <summary>Empties the line, for a new question asked while the keyboard is still open.</summary>
    public void Clear()
    {
        if (!IsOpen || IsSubmitted) return;
        _text.Clear();
        Version++;
    }

    public void Close() => IsOpen = false;
}
