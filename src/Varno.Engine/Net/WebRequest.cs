using System.Globalization;
using System.Net;

namespace Varno.Engine.Net;

/// <summary>
/// A download of text or bytes over HTTP or HTTPS, made for polling from a game task: the work runs on the
/// thread pool and <see cref="error"/>, <see cref="data"/> and <see cref="text"/> all become visible at the moment
/// <see cref="isDone"/> turns true. A request fails, with a message in <see cref="error"/> and no data, on a URL that
/// is not absolute http(s), a status other than success, a time-out (10 s for the whole download), a body larger than
/// its size limit (reading stops there) or a network fault. Nothing is logged from the pool thread: the caller logs
/// the error it reads.
/// </summary>
public sealed class WebRequest
{
    public const long DefaultMaxBytes = 8L * 1024 * 1024;

    internal static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private const int ChunkBytes = 81920;
    private const int MaxRedirects = 5;

    private readonly long _maxBytes;
    private readonly TimeSpan _timeout;
    private WebRequestOutcome? _outcome;
    private long _receivedBytes;
    private long _expectedBytes = -1;

    private WebRequest(string url, long maxBytes, TimeSpan timeout)
    {
        this.url = url;
        _maxBytes = maxBytes;
        _timeout = timeout;
    }

    public string url { get; }

    public bool isDone => Volatile.Read(ref _outcome) is not null;

    /// <summary>Null while running and after a success.</summary>
    public string? error => Volatile.Read(ref _outcome)?.error;

    /// <summary>The body after a success, otherwise null.</summary>
    public byte[]? data => Volatile.Read(ref _outcome)?.data;

    /// <summary>The body decoded as UTF-8 (a byte-order mark dropped) after a success, otherwise null.</summary>
    public string? text => Volatile.Read(ref _outcome)?.text;

    /// <summary>From 0 to 1; stays at 0 while the body's length is unknown, and is 1 once done.</summary>
    public float progress
    {
        get
        {
            if (isDone) return 1f;
            var expected = Interlocked.Read(ref _expectedBytes);
            return expected > 0 ? Math.Clamp((float)Interlocked.Read(ref _receivedBytes) / expected, 0f, 1f) : 0f;
        }
    }

    public static WebRequest Get(string url, long maxBytes = DefaultMaxBytes) => Get(url, maxBytes, DefaultTimeout);

    internal static WebRequest Get(string url, long maxBytes, TimeSpan timeout)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        var request = new WebRequest(url, maxBytes, timeout);
        if (TryParseHttpUrl(url, out var uri, out var urlError))
        {
            _ = Task.Run(() => request.RunAsync(uri));
        }
        else
        {
            request.Finish(WebRequestOutcome.Failed(urlError));
        }
        return request;
    }

    private static bool TryParseHttpUrl(string url, out Uri uri, out string urlError)
    {
        urlError = string.Empty;
        if (!Uri.TryCreate(url, UriKind.Absolute, out uri!))
        {
            urlError = $"Malformed URL \"{url}\"";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            urlError = $"Unsupported scheme \"{uri.Scheme}\" in \"{url}\": only http and https are downloaded";
            return false;
        }
        return true;
    }

    private async Task RunAsync(Uri uri)
    {
        using var timeout = new CancellationTokenSource(_timeout);
        WebRequestOutcome outcome;
        try
        {
            outcome = await DownloadAsync(uri, timeout.Token);
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            outcome = WebRequestOutcome.Failed($"Timed out after {_timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s: {url}");
        }
        catch (Exception e)
        {
            // Whatever goes wrong, the poller on the main thread must see the request end.
            outcome = WebRequestOutcome.Failed($"Request to {url} failed: {e.Message}");
        }
        Finish(outcome);
    }

    private async Task<WebRequestOutcome> DownloadAsync(Uri uri, CancellationToken cancel)
    {
        using var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = MaxRedirects,
            AutomaticDecompression = DecompressionMethods.All,
        };
        using var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel);
        if (!response.IsSuccessStatusCode)
        {
            return WebRequestOutcome.Failed($"HTTP {(int)response.StatusCode} {response.StatusCode} from {url}");
        }
        var length = response.Content.Headers.ContentLength;
        if (length > _maxBytes) return TooLarge();
        Interlocked.Exchange(ref _expectedBytes, length ?? -1);
        await using var body = await response.Content.ReadAsStreamAsync(cancel);
        return await ReadLimitedAsync(body, cancel);
    }

    private async Task<WebRequestOutcome> ReadLimitedAsync(Stream body, CancellationToken cancel)
    {
        using var collected = new MemoryStream();
        var chunk = new byte[ChunkBytes];
        long total = 0;
        while (true)
        {
            // One byte past the limit is enough to know the body is too large.
            var wanted = (int)Math.Min(chunk.Length, _maxBytes + 1 - total);
            var read = await body.ReadAsync(chunk.AsMemory(0, wanted), cancel);
            if (read == 0) return WebRequestOutcome.Succeeded(collected.ToArray());
            total += read;
            if (total > _maxBytes) return TooLarge();
            collected.Write(chunk, 0, read);
            Interlocked.Exchange(ref _receivedBytes, total);
        }
    }

    private WebRequestOutcome TooLarge() =>
        WebRequestOutcome.Failed($"Response from {url} is larger than the limit of {_maxBytes} bytes");

    private void Finish(WebRequestOutcome outcome) => Volatile.Write(ref _outcome, outcome);
}
