using System.Net;
using System.Net.Http.Headers;

namespace RoboTrail.Engine.Net;

/// <summary>
/// One HTTP transfer over the app's shared client. It starts at once and runs off the main thread; the game
/// polls <see cref="IsDone"/> (a coroutine waits for it) and then reads the result, so nothing of the game
/// is touched from another thread. A transport failure, a time-out and an HTTP error status all end with
/// <see cref="Error"/> set; it is null when the transfer went well.
/// </summary>
public sealed partial class WebRequest : IDisposable
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly CancellationTokenSource _abort = new();
    private long _received;
    private long _expected = -1;
    private int _statusCode;
    private byte[] _bytes = [];
    private string? _error;
    private volatile bool _done;

    private WebRequest(string method, string url)
    {
        Method = method;
        Url = url;
    }

    /// <summary>The time-out of requests that do not give their own (the whole transfer, headers and body).</summary>
    public static TimeSpan DefaultTimeout { get; set; } = TimeSpan.FromSeconds(100);

    public string Method { get; }

    public string Url { get; }

    public bool IsDone => _done;

    /// <summary>Download progress from 0 to 1; 1 once done. Without a known length it stays 0 until done.</summary>
    public float Progress
    {
        get
        {
            if (_done) return 1f;
            var expected = Interlocked.Read(ref _expected);
            return expected > 0 ? Math.Clamp((float)Interlocked.Read(ref _received) / expected, 0f, 1f) : 0f;
        }
    }

    public string? Error => _done ? _error : null;

    /// <summary>The HTTP status of the response, 0 when none came.</summary>
    public int StatusCode => _done ? _statusCode : 0;

    /// <summary>The response body; empty until done.</summary>
    public byte[] Bytes => _done ? _bytes : [];

    /// <summary>The response body as UTF-8 text.</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(StripBom(Bytes));

    public static WebRequest Get(string url, TimeSpan? timeout = null)
    {
        var request = new WebRequest("GET", url);
        request.Start(() => new HttpRequestMessage(HttpMethod.Get, url), timeout ?? DefaultTimeout);
        return request;
    }

    /// <summary>
    /// Posts the fields in the given order: URL-encoded when all are text, multipart when any is a file.
    /// </summary>
    public static WebRequest PostForm(string url, IEnumerable<FormField> fields, TimeSpan? timeout = null)
    {
        var list = fields.ToList();
        var request = new WebRequest("POST", url);
        request.Start(() => new HttpRequestMessage(HttpMethod.Post, url) { Content = BuildForm(list) }, timeout ?? DefaultTimeout);
        return request;
    }

    /// <summary>
    /// Synchronously opens a read stream to <paramref name="url"/> and closes it again: true when the server
    /// answered with a success status within the time-out, false on any failure. Blocks the calling thread.
    /// </summary>
    public static bool CanOpen(string url, TimeSpan timeout)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return false;
        try
        {
            using var limit = new CancellationTokenSource(timeout);
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = Client.Send(message, HttpCompletionOption.ResponseHeadersRead, limit.Token);
            using var stream = response.Content.ReadAsStream(limit.Token);
            return response.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>Stops the transfer; it ends with the error "Request aborted".</summary>
    public void Abort()
    {
        if (!_done) _abort.Cancel();
    }

    public void Dispose()
    {
        Abort();
    }

    private static HttpContent BuildForm(List<FormField> fields)
    {
        if (!fields.Any(f => f.IsFile))
            return new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Text ?? "")));
        var multipart = new MultipartFormDataContent();
        foreach (var field in fields)
        {
            HttpContent part;
            if (field.IsFile)
            {
                part = new ByteArrayContent(field.Bytes!);
                part.Headers.ContentType = MediaTypeHeaderValue.TryParse(field.MimeType, out var type)
                    ? type
                    : new MediaTypeHeaderValue("application/octet-stream");
            }
            else
            {
                part = new StringContent(field.Text ?? "");
            }
            // Quoted names, as browsers send them; some form parsers reject bare tokens.
            part.Headers.ContentDisposition = new ContentDispositionHeaderValue("form-data")
            {
                Name = Quote(field.Name),
                FileName = field.IsFile ? Quote(field.FileName!) : null,
            };
            multipart.Add(part);
        }
        return multipart;
    }

    private static string Quote(string text) =>
        "\"" + text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal)
            .Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal) + "\"";

    private void Start(Func<HttpRequestMessage> build, TimeSpan timeout)
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Finish($"Invalid request to \"{Url}\": not an http or https address");
            return;
        }
        HttpRequestMessage message;
        try
        {
            message = build();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException)
        {
            Finish($"Invalid request to \"{Url}\": {e.Message}");
            return;
        }
        _ = Task.Run(() => RunAsync(message, timeout));
    }

    private async Task RunAsync(HttpRequestMessage message, TimeSpan timeout)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(_abort.Token);
        limit.CancelAfter(timeout);
        string? error = null;
        try
        {
            using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            _statusCode = (int)response.StatusCode;
            Interlocked.Exchange(ref _expected, response.Content.Headers.ContentLength ?? -1);
            await using var stream = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            using var body = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(chunk, limit.Token).ConfigureAwait(false)) > 0)
            {
                body.Write(chunk, 0, read);
                Interlocked.Add(ref _received, read);
            }
            _bytes = body.ToArray();
            if (!response.IsSuccessStatusCode)
                error = $"HTTP {_statusCode} {response.ReasonPhrase ?? ((HttpStatusCode)_statusCode).ToString()}";
        }
        catch (OperationCanceledException) when (_abort.IsCancellationRequested)
        {
            error = "Request aborted";
        }
        catch (OperationCanceledException)
        {
            error = $"Request timed out after {timeout.TotalSeconds:0.###} s";
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or NotSupportedException)
        {
            error = e.InnerException is { } inner && !e.Message.Contains(inner.Message, StringComparison.Ordinal)
                ? $"{e.Message} ({inner.Message})"
                : e.Message;
        }
        finally
        {
            message.Dispose();
        }
        Finish(error);
    }

    private void Finish(string? error)
    {
        _error = error;
        _done = true;
    }

    private static ReadOnlySpan<byte> StripBom(byte[] bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? bytes.AsSpan(3) : bytes;
}
