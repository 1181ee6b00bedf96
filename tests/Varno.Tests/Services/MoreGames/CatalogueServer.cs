using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Varno.Tests.Services.MoreGames;

/// <summary>
/// A web server on 127.0.0.1 for catalogue tests: each path answers with its bytes, or streams a body of a given
/// size, or holds the request open without a word until it is released or the server stops.
/// </summary>
public sealed class CatalogueServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Dictionary<string, Func<HttpListenerContext, Task>> _routes = new(StringComparer.Ordinal);
    private readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly CancellationTokenSource _stopping = new();
    private readonly Task _loop;
    private int _requests;

    public CatalogueServer()
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    public int Port { get; }

    public int Requests => Volatile.Read(ref _requests);

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path}";

    public CatalogueServer Serve(string path, byte[] body, string contentType = "application/octet-stream", int status = 200)
    {
        _routes[path] = async context =>
        {
            context.Response.StatusCode = status;
            context.Response.ContentType = contentType;
            context.Response.ContentLength64 = body.Length;
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        };
        return this;
    }

    public CatalogueServer Serve(string path, string xml) => Serve(path, Encoding.UTF8.GetBytes(xml), "application/xml");

    /// <summary>Streams <paramref name="bytes"/> of filler without saying how long the body is.</summary>
    public CatalogueServer ServeEndless(string path, long bytes)
    {
        _routes[path] = async context =>
        {
            context.Response.SendChunked = true;
            var chunk = Encoding.ASCII.GetBytes(new string(' ', 64 * 1024));
            try
            {
                for (long sent = 0; sent < bytes && !_stopping.IsCancellationRequested; sent += chunk.Length)
                    await context.Response.OutputStream.WriteAsync(chunk, _stopping.Token);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or OperationCanceledException or ObjectDisposedException)
            {
                // The game hung up once it had read enough, which is what the body is for.
            }
        };
        return this;
    }

    /// <summary>Takes the request and says nothing until <see cref="Release"/>, then answers with the route set by then under <paramref name="thenPath"/>.</summary>
    public CatalogueServer Hold(string path, string? thenPath = null)
    {
        _routes[path] = async context =>
        {
            await Task.WhenAny(_release.Task, Task.Delay(Timeout.Infinite, _stopping.Token).ContinueWith(_ => { }, TaskScheduler.Default));
            if (thenPath is not null && _routes.TryGetValue(thenPath, out var then) && !_stopping.IsCancellationRequested) await then(context);
            else context.Response.Abort();
        };
        return this;
    }

    public void Release() => _release.TrySetResult();

    public void Dispose()
    {
        _stopping.Cancel();
        _listener.Stop();
        _listener.Close();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The loop ends on the closed listener.
        }
        _stopping.Dispose();
    }

    private async Task ServeAsync()
    {
        while (!_stopping.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            Interlocked.Increment(ref _requests);
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        try
        {
            var path = context.Request.Url!.AbsolutePath.TrimStart('/');
            if (_routes.TryGetValue(path, out var route)) await route(context);
            else
            {
                context.Response.StatusCode = 404;
                context.Response.Close();
            }
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The game gave up on the request first.
        }
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
