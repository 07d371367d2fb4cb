using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace RoboTrail.Tests.Net;

/// <summary>
/// A real HTTP server on 127.0.0.1 for tests: it records every request and answers through a replaceable
/// handler (by default 200 with the body "ok").
/// </summary>
public sealed class TestHttpServer : IDisposable
{
    private static readonly ConcurrentBag<Socket> HeldPorts = [];

    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();

    public TestHttpServer()
    {
        // The listener cannot take port 0 itself: it is given a port that was free a moment ago, and when a
        // server of a test running beside this one took that port in between, the next free one.
        for (var attempt = 1; ; attempt++)
        {
            Port = UnusedPort();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 20)
            {
                _listener.Prefixes.Clear();
            }
        }
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string BaseUrl => $"http://127.0.0.1:{Port}/";

    public ConcurrentQueue<ReceivedRequest> Requests { get; } = new();

    /// <summary>Answers a request; the token is cancelled when the server stops.</summary>
    public Func<HttpListenerContext, CancellationToken, Task> Handler { get; set; } = (context, _) => Reply(context, 200, "ok");

    /// <summary>When set, answers instead of <see cref="Handler"/> and also gets the request as it was recorded.</summary>
    public Func<HttpListenerContext, ReceivedRequest, CancellationToken, Task>? RecordedHandler { get; set; }

    public static async Task Reply(HttpListenerContext context, int status, string body, string contentType = "application/json")
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(body);
        context.Response.StatusCode = status;
        context.Response.ContentType = contentType;
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }

    /// <summary>
    /// A port on which nothing listens, for connection failures: it stays bound without listening until the test
    /// process ends, so a connection to it is refused and no server of a test running beside this one can take it.
    /// </summary>
    public static int FreePort()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, false);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        HeldPorts.Add(socket);
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        try
        {
            _listener.Stop();
            _listener.Close();
        }
        catch (ObjectDisposedException)
        {
        }
        catch (HttpListenerException)
        {
            // Close after Stop looks the port up again and may try to bind it; when a server of another test took the
            // port meanwhile that fails, though this listener is already stopped.
        }
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }
            catch (HttpListenerException)
            {
                return;
            }
            _ = Task.Run(async () =>
            {
                using var body = new MemoryStream();
                await context.Request.InputStream.CopyToAsync(body);
                var received = new ReceivedRequest(context.Request.HttpMethod, context.Request.Url!.AbsolutePath,
                    context.Request.Url.Query, context.Request.ContentType ?? "", body.ToArray());
                Requests.Enqueue(received);
                try
                {
                    if (RecordedHandler is { } recorded) await recorded(context, received, _stop.Token);
                    else await Handler(context, _stop.Token);
                }
                catch (Exception) when (_stop.IsCancellationRequested)
                {
                }
            });
        }
    }

    private static int UnusedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
