/*
 * Exercises the WSHelper request client against a local HTTP server: how parameters become a body,
 * how addresses are joined, and what reaches the callback. The constructor resets the shared
 * client, points it at the server and sets a default success reply, which a test may replace
 * through Handler before sending. Request tests drive the coroutine from getResponseFromURl to its
 * end with Run, then inspect the server's requests, the answers collected by Answer, and the log.
 * Client, reachability, check address and log sinks are static, so Dispose puts them back.
 */
using System.Collections;
using System.Diagnostics;
using System.Text.Json.Nodes;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Net;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Testing;
using RoboTrail.Game.Services;
using RoboTrail.Tests.Net;

namespace RoboTrail.Game.Tests.Services;

public sealed class WSHelperTests : IDisposable
{
    private readonly TestHttpServer _server = new();
    private readonly MemoryLogSink _log = new();
    private readonly WSHelper _client;
    /// <summary>
    /// One entry is added per callback call, so the list shows both what was answered and how
    /// often; an empty list means the callback was not called.
    /// </summary>
    private readonly List<(JsonNode? Response, string? Error)> _answers = [];
    /// <summary>
    /// Read before any test changes the static address, so that Dispose can restore it.
    /// </summary>
    private readonly string _checkUrl = WSHelper.InternetCheckUrl;

    public WSHelperTests()
    {
        Log.AddSink(_log);
        Network.IsReachable = true;
        WSHelper.Reset();
        // Fetched after Reset, so the field refers to the instance that the test will use and not
        // to one left by an earlier test.
        _client = WSHelper.sharedInstance;
        _client.BASE_URL = _server.BaseUrl;
        _server.Handler = (c, _) => TestHttpServer.Reply(c, 200, "{\"status\":\"success\"}");
    }

    public void Dispose()
    {
        Network.UseSystem();
        WSHelper.InternetCheckUrl = _checkUrl;
        WSHelper.Reset();
        Log.RemoveSink(_log);
        _server.Dispose();
    }

    private void Answer(JsonNode? response, string? error) => _answers.Add((response, error));

    [Fact]
    public void Shared_instance_is_made_once()
    {
        Assert.Same(WSHelper.sharedInstance, WSHelper.sharedInstance);
    }

    [Fact]
    public void Text_fields_are_posted_url_encoded_in_map_order_and_other_values_skipped()
    {
        // An ordered map is needed because the expected body is compared as one string. The raw 5
        // and the null are there to be left out, while numbers turned into text by NumberText are
        // sent.
        var fields = new OrderedDictionary<string, object?>
        {
            ["user"] = "id 7",
            ["game"] = "zumbit",
            ["count"] = 5,
            ["type"] = "level_time",
            ["nothing"] = null,
            ["value"] = WSHelper.NumberText(12.5),
            ["total"] = WSHelper.NumberText(3),
        };

        Run(_client.getResponseFromURl("orientdb/analytics/insert", fields, Answer));

        var seen = Assert.Single(_server.Requests);
        Assert.Equal(("POST", "/orientdb/analytics/insert"), (seen.Method, seen.Path));
        Assert.StartsWith("application/x-www-form-urlencoded", seen.ContentType);
        // The space in "id 7" becomes '+', and "count" and "nothing" leave no trace, not even an
        // empty pair.
        Assert.Equal("user=id+7&game=zumbit&type=level_time&value=12.5&total=3", seen.BodyText);
        var answer = Assert.Single(_answers);
        Assert.Contains("success", answer.Response!.ToJsonString());
        Assert.Null(answer.Error);
        Assert.True(_log.Contains(_server.BaseUrl + "orientdb/analytics/insert"));
        Assert.True(_log.Contains("Waiting for response"));
    }

    [Fact]
    public void A_file_field_makes_the_form_multipart_in_map_order()
    {
        // One binary value among the text fields is enough to switch the whole form from
        // url-encoded to multipart.
        var fields = new OrderedDictionary<string, object?>
        {
            ["User"] = "u1",
            ["log"] = new BinaryData([7, 8, 9], "trace.bin", "application/x-trace"),
            ["Type"] = "Time",
        };

        Run(_client.getResponseFromURl("upload", fields, Answer));

        var parts = Assert.Single(_server.Requests).Parts();
        Assert.Equal(3, parts.Count);
        Assert.Contains("name=\"User\"", parts[0].Headers);
        Assert.Contains("name=\"log\"; filename=\"trace.bin\"", parts[1].Headers);
        Assert.Contains("Content-Type: application/x-trace", parts[1].Headers);
        // Bytes 7, 8 and 9 must come back as the characters with those codes, which shows that the
        // file content was not altered as text.
        Assert.Equal("\u0007\u0008\u0009", parts[1].Content);
        Assert.Equal("Time", parts[2].Content);
        Assert.Single(_answers);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_parameters_make_a_get(bool nullMap)
    {
        // A null map and an empty map must behave alike: both send a GET with no body.
        Run(_client.getResponseFromURl("orientdb/analytics/show", nullMap ? null : new Dictionary<string, object?>(), Answer));

        var seen = Assert.Single(_server.Requests);
        Assert.Equal(("GET", "/orientdb/analytics/show"), (seen.Method, seen.Path));
        Assert.Empty(seen.Body);
        Assert.Single(_answers);
    }

    [Fact]
    public void Url_with_http_in_it_is_used_unchanged_and_a_relative_one_gets_the_base_without_separator()
    {
        // The base has no trailing slash here, and the client adds none: "api" followed by "/x"
        // gives /api/x. A relative address must therefore bring its own slash when the base lacks
        // one.
        _client.BASE_URL = _server.BaseUrl + "api";
        Run(_client.getResponseFromURl("/x", null, Answer));
        Run(_client.getResponseFromURl(_server.BaseUrl + "full/path", null, Answer));

        Assert.Equal(["/api/x", "/full/path"], _server.Requests.Select(r => r.Path));
        Assert.Equal(2, _answers.Count);
    }

    [Fact]
    public void Failed_request_keeps_its_data_and_callback_and_is_never_answered()
    {
        // The body still says success, so the test proves that the HTTP status decides and not the
        // text of the reply.
        _server.Handler = (c, _) => TestHttpServer.Reply(c, 500, "{\"status\":\"success\"}");
        var failedCalls = 0;
        CallbackEventHandler failed = (_, _) => failedCalls++;
        var fields = new Dictionary<string, object?> { ["user"] = "u" };

        Run(_client.getResponseFromURl("a", fields, failed));

        Assert.Equal(0, failedCalls);
        // Assert.Same checks identity: the client keeps the caller's own map and delegate after a
        // failure, not copies.
        Assert.Same(fields, _client.dataPram);
        Assert.Same(failed, _client.callback);
        Assert.True(_log.Contains("Fail HTTP 500"));

        _server.Handler = (c, _) => TestHttpServer.Reply(c, 200, "{\"status\":\"success\"}");
        // A later success clears the kept data, callback and address, but it neither resends the
        // failed request nor calls its callback.
        Run(_client.getResponseFromURl("b", null, Answer));

        Assert.Equal(0, failedCalls);
        Assert.Single(_answers);
        Assert.Null(_client.dataPram);
        Assert.Null(_client.callback);
        Assert.Null(_client.webUrl);
    }

    [Fact]
    public void Refused_connection_is_a_failure()
    {
        var fields = new Dictionary<string, object?> { ["user"] = "u" };

        // The full address bypasses BASE_URL, and nothing listens on the free port, so the failure
        // comes from the connection and not from a status code.
        Run(_client.getResponseFromURl($"http://127.0.0.1:{TestHttpServer.FreePort()}/x", fields, Answer));

        Assert.Empty(_answers);
        Assert.Same(fields, _client.dataPram);
        Assert.Single(_log.Lines, l => l.StartsWith("Fail ", StringComparison.Ordinal));
    }

    [Fact]
    public void Answer_while_the_network_is_unreachable_counts_as_a_failure()
    {
        // Only the reachability flag is off; the loopback server still replies. The request is
        // therefore seen once, but its answer is discarded and the data and callback are kept as
        // for any failure.
        Network.IsReachable = false;
        var fields = new Dictionary<string, object?> { ["user"] = "u" };

        Run(_client.getResponseFromURl("a", fields, Answer));

        Assert.Single(_server.Requests);
        Assert.Empty(_answers);
        Assert.True(_log.Contains("No Internet"));
        Assert.Same(fields, _client.dataPram);
        Assert.NotNull(_client.callback);
    }

    [Fact]
    public void Null_callback_still_sends_and_drops_the_answer()
    {
        // A missing callback does not stop the request: the server still receives it, and only the
        // answer is dropped, with a log line.
        Run(_client.getResponseFromURl("a", new Dictionary<string, object?> { ["k"] = "v" }, null));

        Assert.Single(_server.Requests);
        Assert.True(_log.Contains("Null Callback"));
    }

    [Fact]
    public void Null_url_warns_and_never_answers()
    {
        // A null address ends the routine before anything is sent, with a warning in the log as
        // the only sign.
        Run(_client.getResponseFromURl(null, null, Answer));

        Assert.Empty(_server.Requests);
        Assert.Empty(_answers);
        Assert.Contains(_log.Entries, e => e is { Level: LogLevel.Warning, Text: "Url null" });
    }

    [Fact]
    public void Body_that_is_not_json_reaches_the_callback_as_text()
    {
        // Plain text cannot be parsed as JSON, yet the callback must still get it, wrapped in a
        // node, so that a search for "success" works on either kind of reply.
        _server.Handler = (c, _) => TestHttpServer.Reply(c, 200, "inserted: success", "text/plain");

        Run(_client.getResponseFromURl("a", null, Answer));

        Assert.Contains("success", Assert.Single(_answers).Response!.ToJsonString());
    }

    // '#' stands for a raw lone surrogate, put in at run time (an attribute cannot hold one).
    [Theory]
    [InlineData("{\"status\":\"success\\ud800\"}")]
    [InlineData("{\"status\":\"success\",\"\\udc00\":1}")]
    [InlineData("[\"success\",\"\\ud800\\ud800\"]")]
    public void An_answer_with_a_broken_character_reaches_the_callback_as_text(string body)
    {
        // The escapes travel as ordinary ASCII and name half of a surrogate pair only once
        // decoded. The rows put them in a value, in a key and in an array element.
        _server.Handler = (c, _) => TestHttpServer.Reply(c, 200, body);

        Run(_client.getResponseFromURl("a", null, Answer));

        var answer = Assert.Single(_answers).Response!;
        // The answer is a single string node holding the exact body, not a repaired object, and it
        // can still be written out as JSON.
        Assert.Equal(body, answer.GetValue<string>());
        Assert.Contains("success", answer.ToJsonString(), StringComparison.Ordinal);
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("broken character", StringComparison.Ordinal));
    }

    [Fact]
    public void A_field_with_a_broken_character_is_sent_with_a_replacement_and_a_log_line()
    {
        // Replace puts the lone surrogates in at run time, one inside a value and one as a whole
        // key, since both are encoded into the body.
        var fields = new OrderedDictionary<string, object?>
        {
            ["user"] = "u#1".Replace('#', '\ud800'),
            ["game"] = "zumbit",
            ["#".Replace('#', '\udc00')] = "x",
        };

        Run(_client.getResponseFromURl("a", fields, Answer));

        // Each broken half becomes U+FFFD, whose UTF-8 bytes are EF BF BD. One value and one key
        // are affected, hence two log lines.
        Assert.Equal("user=u%EF%BF%BD1&game=zumbit&%EF%BF%BD=x", Assert.Single(_server.Requests).BodyText);
        Assert.Single(_answers);
        Assert.Equal(2, _log.Lines.Count(l => l.Contains("broken character", StringComparison.Ordinal)));
    }

    [Fact]
    public void Request_runs_as_a_coroutine_of_the_callers_component()
    {
        using var game = new HeadlessGame();
        var caller = new Element("Caller").AddComponent<Caller>();

        // Here the engine's own frame loop advances the routine instead of Run, which shows that
        // it works when started from a component.
        caller.StartCoroutine(_client.getResponseFromURl("orientdb/analytics/insert",
            new Dictionary<string, object?> { ["user"] = "u1" }, Answer));
        var clock = Stopwatch.StartNew();
        // The loop also stops at the time limit, so a hung request shows up as a failed
        // Assert.Single below rather than an endless test.
        while (_answers.Count == 0 && clock.Elapsed < Waits.Hung)
        {
            game.Frame();
            Thread.Sleep(1);
        }

        Assert.Single(_answers);
        Assert.Equal("user=u1", Assert.Single(_server.Requests).BodyText);
    }

    [Fact]
    public void Internet_check_opens_the_configured_page()
    {
        WSHelper.InternetCheckUrl = _server.BaseUrl + "probe";
        // The check's own time limit is not what this test is about: a busy machine may take longer than 3 s.
        WSHelper.InternetCheckTimeout = Waits.Hung;
        Assert.True(_client.CheckForInternetConnection());
        Assert.Equal("/probe", Assert.Single(_server.Requests).Path);

        // Nothing listens on this port, so the same call must now report false instead of
        // throwing.
        WSHelper.InternetCheckUrl = $"http://127.0.0.1:{TestHttpServer.FreePort()}/";
        Assert.False(_client.CheckForInternetConnection());
    }

    [Theory]
    [InlineData(3.0, "3")]
    [InlineData(12.5, "12.5")]
    [InlineData(0.1, "0.1")]
    [InlineData(-2.0, "-2")]
    public void Numbers_are_sent_in_their_shortest_form(double value, string text)
    {
        Assert.Equal(text, WSHelper.NumberText(value));
    }

    private sealed class Caller : Component
    {
    }

    /// <summary>Runs a routine the way the frame loop does: one step per frame until it ends.</summary>
    private static void Run(IEnumerator routine)
    {
        var clock = Stopwatch.StartNew();
        while (routine.MoveNext())
        {
            // The routine may yield only null, meaning "continue next frame"; any other yielded
            // value would need an engine to interpret it, which this loop does not do.
            Assert.Null(routine.Current);
            if (clock.Elapsed > Waits.Hung) throw new TimeoutException("request did not finish");
            // The pause gives the transfer time to progress between steps instead of spinning the
            // processor.
            Thread.Sleep(1);
        }
    }
}
