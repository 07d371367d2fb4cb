using System.Security.Cryptography;

namespace RoboTrail.Engine.Net;

// A file fetched straight to disk: streamed into a temporary file, never held whole in memory, and kept only
// when it came whole: the server gave its length, the body has exactly that length, and it fits the cap.
public sealed partial class WebRequest
{
    private byte[] _sha256 = [];

    /// <summary>The temporary file a finished download is in; the caller moves it into place or deletes it. Null for other requests, or when the download failed (it is deleted then).</summary>
    public string? DownloadedFile { get; private set; }

    /// <summary>The SHA-256 of a finished download's body; empty for other requests.</summary>
    public byte[] Sha256 => _done ? _sha256 : [];

    /// <summary>Fetches <paramref name="url"/> into <paramref name="tempFile"/>; a body with no length, of another length than it said, empty, or over <paramref name="maxBytes"/> ends with an error.</summary>
    public static WebRequest Download(string url, string tempFile, long maxBytes, TimeSpan? timeout = null)
    {
        var request = new WebRequest("GET", url);
        request.StartDownload(tempFile, maxBytes, timeout ?? DefaultTimeout);
        return request;
    }

    private void StartDownload(string tempFile, long maxBytes, TimeSpan timeout)
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Finish($"Invalid request to \"{Url}\": not an http or https address");
            return;
        }
        _ = Task.Run(() => DownloadAsync(uri, tempFile, maxBytes, timeout));
    }

    private async Task DownloadAsync(Uri uri, string tempFile, long maxBytes, TimeSpan timeout)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(_abort.Token);
        limit.CancelAfter(timeout);
        string? error;
        try
        {
            error = await FetchAsync(uri, tempFile, maxBytes, limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (_abort.IsCancellationRequested)
        {
            error = "Request aborted";
        }
        catch (OperationCanceledException)
        {
            error = $"the server did not send the file within {timeout.TotalSeconds:0.###} s";
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or NotSupportedException or UnauthorizedAccessException)
        {
            error = e.Message;
        }
        if (error == null) DownloadedFile = tempFile;
        else TryDelete(tempFile);
        Finish(error);
    }

    /// <summary>Null when the file came whole; otherwise what was wrong with it.</summary>
    private async Task<string?> FetchAsync(Uri uri, string tempFile, long maxBytes, CancellationToken token)
    {
        using var message = new HttpRequestMessage(HttpMethod.Get, uri);
        using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        _statusCode = (int)response.StatusCode;
        if (!response.IsSuccessStatusCode) return $"HTTP {_statusCode} {response.ReasonPhrase}";
        if (response.Content.Headers.ContentLength is not { } length) return "the server did not say how large the file is";
        if (length == 0) return "the server sent an empty file";
        if (length > maxBytes) return $"the file is larger than the {maxBytes / (1024 * 1024)} MB a robot's software can be";
        Interlocked.Exchange(ref _expected, length);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        await using (var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false))
        await using (var file = new FileStream(tempFile, FileMode.CreateNew, FileAccess.Write))
        {
            var chunk = new byte[16 * 1024];
            long received = 0;
            int read;
            while ((read = await ReadOrCut(body, chunk, token).ConfigureAwait(false)) > 0)
            {
                received += read;
                if (received > length) return $"the server sent more than the {length} bytes it said";
                await file.WriteAsync(chunk.AsMemory(0, read), token).ConfigureAwait(false);
                hash.AppendData(chunk, 0, read);
                Interlocked.Add(ref _received, read);
            }
            if (received < length) return $"the transfer was cut short after {received} of {length} bytes";
            await file.FlushAsync(token).ConfigureAwait(false);
            file.Flush(flushToDisk: true);
        }
        _sha256 = hash.GetHashAndReset();
        return null;
    }

    /// <summary>A read; a connection dropped before the body's end reads as its end, which the length check then names.</summary>
    private static async Task<int> ReadOrCut(Stream body, byte[] chunk, CancellationToken token)
    {
        try
        {
            return await body.ReadAsync(chunk, token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or HttpRequestException)
        {
            return 0;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start's clean-up of unfinished writes.
        }
    }
}
