/*
 * Exercises the engine's web request against a local server: decoding, size limit, time-out,
 * progress and the ways a request can fail. A test gives LocalHttpServer a handler that shapes the
 * response, calls Get, polls with WaitUntilDone and then reads error, data and text. Failures are
 * expected in the error property, not as exceptions. The alias at the top is needed because
 * System.Net has a WebRequest of its own.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using WebRequest = Varno.Engine.Net.WebRequest;

namespace Varno.Engine.Tests.Net;

public sealed class WebRequestTests
{
    /// <summary>
    /// Upper limit for waits on both sides. Handlers use it too, so a failed test cannot leave one
    /// blocked for good.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    /// <summary>
    /// The calling thread just sleeps between polls, so the request has to make progress on other
    /// threads without being pumped by a frame loop.
    /// </summary>
    private static void WaitUntilDone(WebRequest request)
    {
        var clock = Stopwatch.StartNew();
        while (!request.isDone)
        {
            Assert.True(clock.Elapsed < Patience, "the request never finished");
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Without chunking the length is declared up front, so a client can refuse a body by its
    /// header. With chunking no length is sent and the client learns the size only by counting
    /// bytes as they arrive.
    /// </summary>
    private static async Task Send(HttpListenerContext context, byte[] body, bool chunked = false)
    {
        context.Response.SendChunked = chunked;
        if (!chunked) context.Response.ContentLength64 = body.Length;
        await context.Response.OutputStream.WriteAsync(body);
    }

    [Fact]
    public void TextIsDownloadedAndDecodedAsUtf8()
    {
        // The body starts with the three-byte UTF-8 byte order mark. The raw data must keep it,
        // while the decoded text must not.
        var body = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("<games>héllo</games>")).ToArray();
        using var server = new LocalHttpServer(context => Send(context, body));

        var request = WebRequest.Get(server.baseUrl + "catalogue.xml");
        WaitUntilDone(request);

        Assert.Null(request.error);
        Assert.Equal(body, request.data);
        Assert.Equal("<games>héllo</games>", request.text);
        Assert.Equal(1f, request.progress);
    }

    /// <summary>
    /// The limit is inclusive: 1000 bytes pass a limit of 1000 and 1001 fail. Both sizes are sent
    /// with a declared length and chunked, because the two are noticed at different moments.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, false, true)]
    [InlineData(1000, 1000, true, true)]
    [InlineData(1001, 1000, false, false)]
    [InlineData(1001, 1000, true, false)]
    public void ABodyAboveTheSizeLimitFails(int bodyBytes, long maxBytes, bool chunked, bool succeeds)
    {
        var body = new byte[bodyBytes];
        Random.Shared.NextBytes(body);
        using var server = new LocalHttpServer(context => Send(context, body, chunked));

        var request = WebRequest.Get(server.baseUrl, maxBytes);
        WaitUntilDone(request);

        if (succeeds)
        {
            Assert.Null(request.error);
            Assert.Equal(body, request.data);
        }
        else
        {
            Assert.Contains("larger than the limit of 1000 bytes", request.error);
            Assert.Null(request.data);
            Assert.Null(request.text);
        }
    }

    [Fact]
    public void ReadingStopsAtTheLimitOfAnEndlessBody()
    {
        // This body has no end, so the request finishes only if it stops reading by itself. The
        // limit of 65,536 bytes equals 16 chunks, and the next one exceeds it. Once the client
        // hangs up, the write fails and ends the handler.
        using var server = new LocalHttpServer(async context =>
        {
            context.Response.SendChunked = true;
            var chunk = new byte[4096];
            while (true) await context.Response.OutputStream.WriteAsync(chunk);
        });

        var request = WebRequest.Get(server.baseUrl, 64 * 1024);
        WaitUntilDone(request);

        Assert.Contains("larger than the limit", request.error);
    }

    /// <summary>
    /// There is no waiting here: the request must already be done when Get returns. A well-formed
    /// address with another scheme gets a different message from text that is no absolute URL, such
    /// as a bare file name or an empty string.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/catalogue.xml", "Unsupported scheme \"ftp\"")]
    [InlineData("file:///etc/passwd", "Unsupported scheme \"file\"")]
    [InlineData("not a url", "Malformed URL")]
    [InlineData("catalogue.xml", "Malformed URL")]
    [InlineData("", "Malformed URL")]
    public void AUrlThatIsNotAbsoluteHttpFailsAtOnce(string url, string expectedError)
    {
        var request = WebRequest.Get(url);

        Assert.True(request.isDone);
        Assert.Contains(expectedError, request.error);
        Assert.Null(request.data);
    }

    [Fact]
    public void AServerThatDoesNotAnswerInTimeFails()
    {
        using var release = new ManualResetEventSlim();
        // The event is declared before the server so that it is disposed after it, as the handler
        // may still be using it.
        using var server = new LocalHttpServer(context =>
        {
            release.Wait(Patience);
            return Send(context, [1]);
        });
        var clock = Stopwatch.StartNew();

        var request = WebRequest.Get(server.baseUrl, WebRequest.DefaultMaxBytes, TimeSpan.FromMilliseconds(300));
        WaitUntilDone(request);
        release.Set();

        // The handler would hold the answer for up to 5 s, so ending within 2 s shows that the
        // request's own 300 ms limit stopped it. The lower bound allows a little timer inaccuracy.
        Assert.InRange(clock.Elapsed, TimeSpan.FromMilliseconds(250), TimeSpan.FromSeconds(2));
        Assert.Contains("Timed out after 0.3 s", request.error);
        Assert.Null(request.data);
    }

    /// <summary>
    /// The server does send a body with the error status, but it must not reach data or text, where
    /// a caller could take it for the requested file.
    /// </summary>
    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    public void AnErrorStatusIsReportedWithoutData(int status)
    {
        using var server = new LocalHttpServer(context =>
        {
            context.Response.StatusCode = status;
            return Send(context, Encoding.UTF8.GetBytes("error page"));
        });

        var request = WebRequest.Get(server.baseUrl + "missing.png");
        WaitUntilDone(request);

        Assert.Contains($"HTTP {status}", request.error);
        Assert.Null(request.data);
        Assert.Null(request.text);
    }

    [Fact]
    public void ARefusedConnectionIsReported()
    {
        string url;
        // The server is closed before the request is made; only its address is kept, so the
        // connection meets a port where it no longer listens.
        using (var server = new LocalHttpServer(context => Send(context, [1]))) url = server.baseUrl;

        var request = WebRequest.Get(url);
        WaitUntilDone(request);

        Assert.Contains("failed", request.error);
    }

    [Fact]
    public void ProgressFollowsTheBytesReceived()
    {
        using var halfSent = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        using var server = new LocalHttpServer(async context =>
        {
            context.Response.ContentLength64 = 200;
            await context.Response.OutputStream.WriteAsync(new byte[100]);
            // Without the flush the first half could stay in a buffer, and the client would see no
            // progress while the handler waits.
            await context.Response.OutputStream.FlushAsync();
            halfSent.Set();
            release.Wait(Patience);
            await context.Response.OutputStream.WriteAsync(new byte[100]);
        });

        var request = WebRequest.Get(server.baseUrl);
        Assert.True(halfSent.Wait(Patience));
        // The event says that the server has sent its half, not that the client has counted it, so
        // the test polls until progress catches up or patience runs out.
        var clock = Stopwatch.StartNew();
        while (request.progress < 0.5f && clock.Elapsed < Patience) Thread.Sleep(5);

        // 100 of the 200 declared bytes give exactly 0.5, and the value holds still because the
        // handler sends the rest only after release is set.
        Assert.Equal(0.5f, request.progress);
        Assert.False(request.isDone);
        release.Set();
        WaitUntilDone(request);
        Assert.Equal(200, request.data!.Length);
    }
}
