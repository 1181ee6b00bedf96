/*
 * Serves HTTP on the loopback address so that request tests need no outside network. The
 * constructor picks a port, starts listening and leaves AcceptLoop running in the background; each
 * accepted request is passed to Answer on its own task. Dispose closes the listener, which also
 * ends the loop.
 */
using System.Net;
using System.Net.Sockets;

namespace Varno.Engine.Tests.Net;

/// <summary>A real HTTP server on 127.0.0.1 and a free port, answering every request with the given handler.</summary>
internal sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<HttpListenerContext, Task> _handler;
    /// <summary>
    /// Written by the accept loop and read by test threads, hence Interlocked and Volatile. It
    /// counts requests as they are accepted, before the handler has answered.
    /// </summary>
    private int _requestCount;

    public LocalHttpServer(Func<HttpListenerContext, Task> handler)
    {
        _handler = handler;
        var port = FreePort();
        baseUrl = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(baseUrl);
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string baseUrl { get; }

    public int requestCount => Volatile.Read(ref _requestCount);

    public void Dispose() => _listener.Close();

    /// <summary>
    /// Binding to port 0 lets the system choose a free port, which can be read once the probe has
    /// started. The probe must stop before the listener can take that port.
    /// </summary>
    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task AcceptLoop()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                // Closing the listener makes the pending wait throw, so this is the normal way out
                // of the loop.
                return;
            }
            Interlocked.Increment(ref _requestCount);
            // Not awaited, so a handler that blocks does not hold up the next request.
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        try
        {
            await _handler(context);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
            // The client hung up, as a request that stops at its size limit or its time-out does.
        }
    }
}
