/*
 * Holds either an error or a body, since instances come only from the two factories. The text is
 * decoded on its first read and then kept.
 */
using System.Text;

namespace Varno.Engine.Net;

/// <summary>The immutable end of a download, published in one write so a poller never sees half of it.</summary>
internal sealed class WebRequestOutcome
{
    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    private readonly Lazy<string?> _text;

    private WebRequestOutcome(string? error, byte[]? data)
    {
        this.error = error;
        this.data = data;
        _text = new Lazy<string?>(() => data is null ? null : DecodeUtf8(data));
    }

    public string? error { get; }

    public byte[]? data { get; }

    public string? text => _text.Value;

    public static WebRequestOutcome Succeeded(byte[] data) => new(null, data);

    public static WebRequestOutcome Failed(string error) => new(error, null);

    private static string DecodeUtf8(byte[] data)
    {
        var body = data.AsSpan();
        // GetString would keep the mark as a leading U+FEFF, so it is cut off first: EF BB BF 41
        // gives "A".
        if (body.StartsWith(Utf8Bom)) body = body[Utf8Bom.Length..];
        return Encoding.UTF8.GetString(body);
    }
}
