/*
 * Starts a headless browser with a throwaway profile, reads from its error output the port it
 * chose, and connects a web socket to its page target. Every command goes through Call, which
 * files a waiter under a fresh id, sends JSON and awaits the answer. One background loop, Read,
 * takes in what the browser sends: answers complete the waiter with their id, events the waiter
 * with their name. Loaded joins the two, so that Open and Navigating return only after the page's
 * load event. Disposal ends the browser and removes the profile, cookies included.
 */
using System.Diagnostics;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace RoboTrail.Dashboard.Tests;

/// <summary>
/// The system's headless chromium kept open and driven through its DevTools protocol, for pages a person
/// uses in more than one step (a sign-in form, then the page behind it): it keeps its cookies between pages.
/// </summary>
public sealed partial class ChromiumSession : IAsyncDisposable
{
    /// <summary>
    /// The limit for each single wait, not for a whole operation: Loaded may spend it once on the
    /// command and again on the load event. Running out throws a TimeoutException.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process _browser;
    private readonly string _profile;
    private readonly ClientWebSocket _socket = new();
    private int _nextId;

    private ChromiumSession(Process browser, string profile)
    {
        _browser = browser;
        _profile = profile;
    }

    /// <summary>
    /// The caller owns the session and must dispose it, as the browser runs on until then.
    /// </summary>
    public static async Task<ChromiumSession> StartAsync()
    {
        var profile = Directory.CreateTempSubdirectory("robotrail-chromium-").FullName;
        var info = new ProcessStartInfo(Chromium.Path ?? throw new InvalidOperationException("chromium is not installed"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Port 0 lets the browser pick a free port, so it has to be read back from its output
        // below. The profile folder of its own keeps cookies apart from other sessions and can be
        // deleted whole.
        foreach (var arg in new[] { "--headless", "--no-sandbox", "--disable-gpu", "--no-first-run", "--remote-debugging-port=0",
                     "--window-size=1280,1000", "--hide-scrollbars", $"--user-data-dir={profile}", "about:blank" })
            info.ArgumentList.Add(arg);
        var browser = Process.Start(info)!;
        var session = new ChromiumSession(browser, profile);
        try
        {
            var listening = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
            browser.ErrorDataReceived += (_, e) =>
            {
                // The handler sees every error line, but only the one announcing the port matches;
                // TrySetResult makes a repeated match harmless. Data is null when the stream ends.
                if (e.Data != null && DevTools().Match(e.Data) is { Success: true } match) listening.TrySetResult(match.Groups[1].Value);
            };
            browser.BeginErrorReadLine();
            // Standard output is redirected, so it must be drained even though nobody reads the
            // text: a full pipe would block the browser.
            _ = browser.StandardOutput.ReadToEndAsync();
            var port = await listening.Task.WaitAsync(Patience);
            using var http = new HttpClient();
            var targets = JsonNode.Parse(await http.GetStringAsync($"http://127.0.0.1:{port}/json/list"))!.AsArray();
            // The list can hold targets of other kinds, and the Page commands used here need the
            // socket of a page.
            var page = targets.First(t => t!["type"]!.GetValue<string>() == "page")!["webSocketDebuggerUrl"]!.GetValue<string>();
            await session._socket.ConnectAsync(new Uri(page), CancellationToken.None).WaitAsync(Patience);
            // Without this the browser sends no Page events, and Loaded would wait for its load
            // event until the time runs out.
            await session.Call("Page.enable");
            return session;
        }
        catch
        {
            // The browser is already running here, so a failed start must end it and delete its
            // profile before the error goes on to the caller.
            await session.DisposeAsync();
            throw;
        }
    }

    /// <summary>Opens the address and waits until the page has loaded.</summary>
    public Task Open(string url) => Loaded(() => Call("Page.navigate", new JsonObject { ["url"] = url }));

    /// <summary>Runs a script in the page that makes it load another (a form sent), and waits until that page has loaded.</summary>
    public Task Navigating(string script) => Loaded(() => Evaluate(script));

    /// <summary>The value of a script run in the page.</summary>
    public async Task<JsonNode?> Evaluate(string script)
    {
        // The script's value is asked for as JSON rather than as a handle to an object in the
        // page. It comes back nested, as result.value; a script that yields undefined has no value
        // there, which gives null.
        var answer = await Call("Runtime.evaluate", new JsonObject { ["expression"] = script, ["returnByValue"] = true });
        return answer["result"]?["value"];
    }

    public async Task<string> Dom() => (await Evaluate("document.documentElement.outerHTML"))!.GetValue<string>();

    public async Task Screenshot(string file)
    {
        var answer = await Call("Page.captureScreenshot", new JsonObject { ["format"] = "png" });
        await File.WriteAllBytesAsync(file, Convert.FromBase64String(answer["data"]!.GetValue<string>()));
    }

    public async ValueTask DisposeAsync()
    {
        // The order matters: closing the socket ends the read loop, and the browser, with its
        // child processes, must have exited before its profile is deleted, since it writes there
        // while it runs. A folder that still cannot be deleted is left behind rather than failing
        // the test.
        _socket.Dispose();
        if (!_browser.HasExited) _browser.Kill(entireProcessTree: true);
        await _browser.WaitForExitAsync();
        _browser.Dispose();
        try
        {
            Directory.Delete(_profile, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private async Task Loaded(Func<Task> step)
    {
        // The waiter is registered before the step runs, because a quick page could fire its load
        // event before the step's own answer is back, and the event would be lost.
        var loaded = Next("Page.loadEventFired");
        await step();
        await loaded.WaitAsync(Patience);
    }

    private readonly Dictionary<int, TaskCompletionSource<JsonNode>> _calls = [];
    /// <summary>
    /// Holds one waiter per event name: a second Next for the same name replaces the first, so page
    /// loads must be awaited one after another.
    /// </summary>
    private readonly Dictionary<string, TaskCompletionSource> _events = [];
    private Task? _reading;

    private Task Next(string method)
    {
        // Continuations run asynchronously so that the code awaiting the event does not run inside
        // the read loop and hold it up.
        var waiting = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_events) _events[method] = waiting;
        return waiting.Task;
    }

    private async Task<JsonNode> Call(string method, JsonObject? parameters = null)
    {
        var id = Interlocked.Increment(ref _nextId);
        var answer = new TaskCompletionSource<JsonNode>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Filed before sending, so that the answer finds its waiter however fast it comes.
        lock (_calls) _calls[id] = answer;
        var message = new JsonObject { ["id"] = id, ["method"] = method, ["params"] = parameters ?? new JsonObject() };
        await _socket.SendAsync(Encoding.UTF8.GetBytes(message.ToJsonString()), WebSocketMessageType.Text, true, CancellationToken.None);
        // The loop starts with the first command, when the socket is already connected; started
        // earlier it would see a socket that is not open and end at once.
        _reading ??= Task.Run(Read);
        return await answer.Task.WaitAsync(Patience);
    }

    private async Task Read()
    {
        var buffer = new byte[1 << 16];
        var message = new MemoryStream();
        while (_socket.State == WebSocketState.Open)
        {
            WebSocketReceiveResult part;
            try
            {
                part = await _socket.ReceiveAsync(buffer, CancellationToken.None);
            }
            catch (Exception e) when (e is WebSocketException or ObjectDisposedException)
            {
                return;
            }
            message.Write(buffer, 0, part.Count);
            // A message longer than the 65,536-byte buffer arrives in parts, such as a screenshot
            // or a large DOM: 200,000 bytes take at least four reads. Only the complete text is
            // parsed, then the stream is emptied for the next message.
            if (!part.EndOfMessage) continue;
            var node = JsonNode.Parse(message.ToArray())!;
            message.SetLength(0);
            // Answers carry the id of their command, events only a method name. An event nobody
            // waits for is dropped.
            if (node["id"] is { } id)
            {
                TaskCompletionSource<JsonNode>? call;
                lock (_calls) _calls.Remove(id.GetValue<int>(), out call);
                if (node["error"] is { } error) call?.TrySetException(new InvalidOperationException(error.ToJsonString()));
                else call?.TrySetResult(node["result"] ?? new JsonObject());
            }
            else if (node["method"]?.GetValue<string>() is { } method)
            {
                TaskCompletionSource? waiting;
                lock (_events) _events.Remove(method, out waiting);
                waiting?.TrySetResult();
            }
        }
    }

    [GeneratedRegex(@"DevTools listening on ws://127\.0\.0\.1:(\d+)/")]
    private static partial Regex DevTools();
}
