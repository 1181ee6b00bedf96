/*
 * Gives bounds-checked, big-endian reads over a slice of a byte array. U16 and U32 call Require
 * before touching the data, and S16 goes through U16, so an offset past the slice becomes a
 * FontLoadException naming the table and file. Offsets are relative to the slice.
 */
namespace Varno.Engine.UI.Fonts;

/// <summary>One table of a font file; every read is checked against the table's bounds.</summary>
internal readonly struct FontTable
{
    private readonly byte[] _data;
    private readonly int _start;
    private readonly string _tag;
    private readonly string _file;

    public FontTable(byte[] data, int start, int length, string tag, string file)
    {
        _data = data;
        _start = start;
        Length = length;
        _tag = tag;
        _file = file;
    }

    public int Length { get; }

    public ushort U16(int offset)
    {
        Require(offset, 2);
        // The high byte comes first: 0x01 0xF4 reads as 500.
        return (ushort)(_data[_start + offset] << 8 | _data[_start + offset + 1]);
    }

    public short S16(int offset) => (short)U16(offset);

    public uint U32(int offset)
    {
        Require(offset, 4);
        var at = _start + offset;
        return (uint)(_data[at] << 24 | _data[at + 1] << 16 | _data[at + 2] << 8 | _data[at + 3]);
    }

    /// <summary>Checks that <paramref name="length"/> bytes from <paramref name="offset"/> lie inside the table.</summary>
    public void Require(long offset, long length)
    {
        // Long arithmetic keeps the sum of an unsigned 32-bit offset and length from wrapping past
        // the check.
        if (offset < 0 || length < 0 || offset + length > Length)
            throw new FontLoadException(_file, $"{Name} is cut short (needs {offset + length} bytes, has {Length})");
    }

    public FontLoadException Malformed(string reason) => new(_file, $"{Name} is malformed: {reason}");

    private string Name => _tag.Length == 0 ? "the file" : $"the '{_tag}' table";
}
