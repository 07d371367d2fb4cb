/*
 * Sends web requests to a local HTTP server and checks the status, body, progress and error text
 * they end with. A test sets the server's Handler before it sends, or keeps the default "ok"
 * answer, then polls with WaitDone and reads the result. What went over the wire is read from the
 * server's Requests queue. The server is new for each test, so that queue holds that test's
 * requests alone.
 */
using System.Diagnostics;
using RoboTrail.Engine.Net;
using RoboTrail.Tests.Net;

namespace RoboTrail.Engine.Tests.Net;

public sealed class WebRequestTests : IDisposable
{
    private readonly TestHttpServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void Get_delivers_status_and_body()
    {
        _server.Handler = (c, _) => TestHttpServer.Reply(c, 200, "{\"hello\":\"wörld\"}");

        var request = WebRequest.Get(_server.BaseUrl + "path/x?q=1");
        // The request may be running or already finished here; just an early failure is ruled out.
        Assert.False(request.IsDone && request.Error != null);
        WaitDone(request);

        Assert.Null(request.Error);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("{\"hello\":\"wörld\"}", request.Text);
        Assert.Equal(1f, request.Progress);
        var seen = Assert.Single(_server.Requests);
        Assert.Equal(("GET", "/path/x", "?q=1"), (seen.Method, seen.Path, seen.Query));
    }

    [Fact]
    public void Text_form_is_url_encoded_with_fields_in_the_given_order()
    {
        // The names are out of alphabetical order, so sorting the fields would show.
        var request = WebRequest.PostForm(_server.BaseUrl + "form", [
            FormField.OfText("zeta", "1"),
            FormField.OfText("alpha", "a b&c=d"),
            FormField.OfText("mid", "ü"),
            FormField.OfText("empty", null),
        ]);
        WaitDone(request);

        Assert.Null(request.Error);
        var seen = Assert.Single(_server.Requests);
        Assert.Equal("POST", seen.Method);
        Assert.StartsWith("application/x-www-form-urlencoded", seen.ContentType);
        // A space becomes "+", the separators "&" and "=" are escaped, "ü" turns into its two
        // UTF-8 bytes, and a null value is sent as an empty one.
        Assert.Equal("zeta=1&alpha=a+b%26c%3Dd&mid=%C3%BC&empty=", seen.BodyText);
    }

    [Fact]
    public void Form_with_a_file_is_multipart_with_fields_in_the_given_order()
    {
        // One file among the fields is enough to switch the whole form from URL encoding to
        // multipart.
        var request = WebRequest.PostForm(_server.BaseUrl + "upload", [
            FormField.OfText("user", "u1"),
            FormField.OfFile("picture", [1, 2, 3, 250], "shot.png", "image/png"),
            FormField.OfText("after", "last"),
        ]);
        WaitDone(request);

        Assert.Null(request.Error);
        var seen = Assert.Single(_server.Requests);
        Assert.StartsWith("multipart/form-data; boundary=", seen.ContentType);
        var parts = seen.Parts();
        Assert.Equal(3, parts.Count);
        Assert.Contains("Content-Disposition: form-data; name=\"user\"", parts[0].Headers);
        Assert.Equal("u1", parts[0].Content);
        Assert.Contains("Content-Disposition: form-data; name=\"picture\"; filename=\"shot.png\"", parts[1].Headers);
        Assert.Contains("Content-Type: image/png", parts[1].Headers);
        // The file's four bytes as Latin-1 characters, the way Parts decodes them; 250 is U+00FA.
        Assert.Equal("\u0001\u0002\u0003\u00fa", parts[1].Content);
        Assert.Contains("name=\"after\"", parts[2].Headers);
        Assert.Equal("last", parts[2].Content);
    }

    [Fact]
    public void Progress_follows_the_body_as_it_arrives()
    {
        // Holds back the second half of the body until the test has looked at the request halfway
        // through.
        var release = new TaskCompletionSource();
        _server.Handler = async (c, stop) =>
        {
            // The declared length is what makes 500 received bytes count as 0.5.
            c.Response.ContentLength64 = 1000;
            await c.Response.OutputStream.WriteAsync(new byte[500], stop);
            // Pushes the first half out now; left in a buffer, it could keep the wait for 0.5 from
            // ending.
            await c.Response.OutputStream.FlushAsync(stop);
            // Also ends when the server stops, so a failed check above the release doesn't leave
            // the handler waiting.
            await release.Task.WaitAsync(stop);
            await c.Response.OutputStream.WriteAsync(new byte[500], stop);
            c.Response.Close();
        };

        var request = WebRequest.Get(_server.BaseUrl);
        Assert.Equal(0f, request.Progress);
        WaitFor(() => request.Progress >= 0.5f);
        Assert.False(request.IsDone);
        Assert.Equal(0.5f, request.Progress);
        // Bytes stays empty until the transfer is done, even though half of the body has arrived.
        Assert.Empty(request.Bytes);

        release.SetResult();
        WaitDone(request);
        Assert.Null(request.Error);
        Assert.Equal(1000, request.Bytes.Length);
        Assert.Equal(1f, request.Progress);
    }

    [Fact]
    public void Refused_connection_ends_with_an_error_and_no_status()
    {
        // The port is bound but not listening, so the connection is refused and no response exists
        // to take a status from.
        var request = WebRequest.Get($"http://127.0.0.1:{TestHttpServer.FreePort()}/");
        WaitDone(request);

        Assert.False(string.IsNullOrEmpty(request.Error));
        Assert.Equal(0, request.StatusCode);
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public void Server_that_never_answers_times_out()
    {
        _server.Handler = (_, stop) => Task.Delay(Timeout.Infinite, stop);

        // Started before the request, so it covers the whole timeout. The lower bound of 0.25
        // leaves slack for timer precision, the upper one for a slow machine.
        var clock = Stopwatch.StartNew();
        var request = WebRequest.Get(_server.BaseUrl, TimeSpan.FromSeconds(0.3));
        WaitDone(request);

        Assert.Equal("Request timed out after 0.3 s", request.Error);
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.25, 5);
    }

    [Theory]
    [InlineData(404, "HTTP 404 Not Found")]
    [InlineData(500, "HTTP 500 Internal Server Error")]
    public void Error_status_is_an_error_but_keeps_the_body(int status, string error)
    {
        _server.Handler = (c, _) => TestHttpServer.Reply(c, status, "{\"why\":1}");

        var request = WebRequest.Get(_server.BaseUrl);
        WaitDone(request);

        // The handler sets just the number; the words after it are the standard reason phrase.
        Assert.Equal(error, request.Error);
        Assert.Equal(status, request.StatusCode);
        Assert.Equal("{\"why\":1}", request.Text);
    }

    [Fact]
    public void Malformed_url_ends_at_once_with_an_error()
    {
        var request = WebRequest.Get("not a url");

        // Checked without waiting: a URL that can't be parsed finishes the request before Get
        // returns.
        Assert.True(request.IsDone);
        Assert.StartsWith("Invalid request to \"not a url\"", request.Error);
    }

    [Fact]
    public void Abort_ends_the_transfer()
    {
        _server.Handler = (_, stop) => Task.Delay(Timeout.Infinite, stop);
        var request = WebRequest.Get(_server.BaseUrl);
        // Waits until the server has the request, so the abort hits a transfer under way and not
        // one still unsent.
        WaitFor(() => !_server.Requests.IsEmpty);

        request.Abort();
        WaitDone(request);

        Assert.Equal("Request aborted", request.Error);
    }

    private static void WaitDone(WebRequest request) => WaitFor(() => request.IsDone);

    /// <summary>
    /// Tests the condition before sleeping, so one already met returns at once. It blocks the test
    /// thread, so requests have to progress on other threads; the limit turns a hang into a
    /// failure.
    /// </summary>
    private static void WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException("condition not met in 60 s");
            Thread.Sleep(5);
        }
    }
}
