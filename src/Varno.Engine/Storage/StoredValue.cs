namespace Varno.Engine.Storage;

/// <summary>
/// One preference as it is kept in memory: its type and its value, unboxed, so that storing a new number
/// allocates nothing.
/// </summary>
internal readonly struct StoredValue
{
    private readonly int _int;
    private readonly float _float;
    private readonly StoredText? _text;

    private StoredValue(StoredKind kind, int intValue, float floatValue, StoredText? text)
    {
        Kind = kind;
        _int = intValue;
        _float = floatValue;
        _text = text;
    }

    public StoredKind Kind { get; }

    public int Int => _int;

    public float Float => _float;

    public string Text => _text?.Value ?? string.Empty;

    public ReadOnlySpan<char> TextSpan => _text is null ? default : _text.Span;

    /// <summary>The text of a string value, which a later text of the same key may reuse; null for a number.</summary>
    public StoredText? StoredText => _text;

    public static StoredValue Of(int value) => new(StoredKind.Int, value, 0f, null);

    public static StoredValue Of(float value) => new(StoredKind.Float, 0, value, null);

    public static StoredValue Of(string value) => new(StoredKind.String, 0, 0f, new StoredText(value));

    public static StoredValue Of(ReadOnlySpan<char> value) => new(StoredKind.String, 0, 0f, new StoredText(value));

    /// <summary>Same type and same value; floats compare by their bits, so a store of the value already kept changes nothing.</summary>
    public bool Equals(StoredValue other) => Kind == other.Kind && Kind switch
    {
        StoredKind.Int => _int == other._int,
        StoredKind.Float => BitConverter.SingleToInt32Bits(_float) == BitConverter.SingleToInt32Bits(other._float),
        _ => TextSpan.SequenceEqual(other.TextSpan),
    };

    public string TypeName => NameOf(Kind);

    public static string NameOf(StoredKind kind) => kind switch
    {
        StoredKind.Int => "int",
        StoredKind.Float => "float",
        _ => "string",
    };
}
