namespace Varno.Engine.Storage;

/// <summary>
/// The text of a string preference. Text stored from a buffer is copied into one kept for the key, which later
/// texts reuse while they fit, so storing text made in a buffer allocates nothing; the string itself is made only
/// when someone reads it.
/// </summary>
internal sealed class StoredText
{
    private char[] _chars = [];
    private int _length;
    private string? _string;

    public StoredText(string text)
    {
        _string = text;
        _length = text.Length;
    }

    public StoredText(ReadOnlySpan<char> text) => Replace(text);

    public ReadOnlySpan<char> Span => _string is not null ? _string.AsSpan() : _chars.AsSpan(0, _length);

    public string Value => _string ??= new string(_chars, 0, _length);

    public void Replace(ReadOnlySpan<char> text)
    {
        if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        text.CopyTo(_chars);
        _length = text.Length;
        _string = null;
    }
}
