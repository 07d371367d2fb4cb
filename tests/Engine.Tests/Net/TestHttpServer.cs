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
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();

    public TestHttpServer()
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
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

    /// <summary>A port on which nothing listens, for connection failures.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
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
}
