using System.Buffers;
using System.Text.Json;

namespace Varno.Engine.Storage;

/// <summary>
/// Writes the text of prefs.json into one buffer kept for the whole run, so that a save builds no string and, once
/// the buffer has grown to the file's size, allocates nothing.
/// </summary>
internal sealed class PreferencesEncoder
{
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly Utf8JsonWriter _writer;

    public PreferencesEncoder() => _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });

    /// <summary>The UTF-8 text of the values; valid until the next call.</summary>
    public ReadOnlySpan<byte> Encode(SortedList<string, StoredValue> values, IReadOnlyList<KeyValuePair<string, string>> otherSections)
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        PreferencesFormat.Write(_writer, values, otherSections);
        _writer.Flush();
        return _buffer.WrittenSpan;
    }
}
