/*
 * Runs the Parents' corner download in a headless game against a small HTTP server on the loopback
 * address, and checks both the panel's closing line and the file on disk. Download starts Serve in
 * the background, points the panel at it, taps the button and runs frames until the panel reports
 * an end. Serve hands each connection to Answer, which replies to the POST with the file's address
 * and hash, and to the request that follows with the file, spoilt as the case's name says. The
 * endpoint, the timeout and the save folder are static state, so the constructor and Dispose must
 * set and restore them around each test.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Testing;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App;
using RoboTrail.Game.Services;

namespace RoboTrail.Game.Tests.Services;

/// <summary>
/// The robot software download in the Parents' corner against a server that misbehaves in each way a
/// network or a wrong server can: the saved file is replaced only by the whole file the endpoint named.
/// </summary>
public sealed class DownloadChecksTests : IDisposable
{
    /// <summary>
    /// The multiplication wraps at 256 in the cast, so index 37 gives 259, stored as 3. The bytes
    /// are the same on every run, and a cut or shifted copy has another hash.
    /// </summary>
    private static readonly byte[] Firmware = Enumerable.Range(0, 50_000).Select(i => (byte)(i * 7)).ToArray();
    private readonly HeadlessGame _game = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("robotrail-download-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body and the test, so these two fields hold
    /// the values from before any change. Dispose puts them back.
    /// </summary>
    private readonly string _endpoint = DownloadPanel.requestURL;
    private readonly TimeSpan _questionTimeout = DownloadPanel.QuestionTimeout;
    /// <summary>
    /// Port 0 lets the system pick a free port, so the real number exists only once Start has run.
    /// </summary>
    private readonly TcpListener _server = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    public DownloadChecksTests()
    {
        // Redirected before a panel is opened, so that the download saves into this test's own
        // folder and not into the player's.
        AppPaths.Override(_folder);
        _game.ExpectLog("firmware");
        _server.Start();
    }

    public void Dispose()
    {
        // Cancelling comes first: it ends the accept loop in Serve and wakes an Answer that is
        // holding its connection open. The folder goes last, once the game is disposed and the
        // paths no longer point into it.
        _stop.Cancel();
        _server.Stop();
        DownloadPanel.requestURL = _endpoint;
        DownloadPanel.QuestionTimeout = _questionTimeout;
        _game.Dispose();
        AppPaths.Override(null);
        Directory.Delete(_folder, recursive: true);
    }

    private int Port => ((IPEndPoint)_server.LocalEndpoint).Port;

    /// <summary>
    /// The first string is also the switch that Serve passes on to Answer, so a renamed case must
    /// be renamed there too. A name that Answer does not know falls to its default branch and is
    /// served the whole file.
    /// </summary>
    public static TheoryData<string, string> Misbehaviours => new()
    {
        // how the file (or the question) is answered, what the panel says
        { "cut with no length", "did not say how large the file is" },
        { "length longer than the body", "cut short" },
        { "length shorter than the body", "its check does not match" },
        { "empty", "empty file" },
        { "an HTML page", "its check does not match" },
        { "wrong hash", "its check does not match" },
        { "400 MB", "larger than the 16 MB" },
        { "silent server", "did not answer" },
    };

    [Theory]
    [MemberData(nameof(Misbehaviours))]
    public void A_file_that_did_not_come_whole_and_as_named_keeps_the_saved_one(string misbehaviour, string says)
    {
        var saved = Path.Combine(_folder, DownloadPanel.FileName);
        // Three bytes that cannot be mistaken for any part of the download's result: if they are
        // still there at the end, nothing was written over the saved file.
        File.WriteAllBytes(saved, [9, 9, 9]);
        // Short only where the wait itself is the case: a busy machine may take a second to answer the others.
        DownloadPanel.QuestionTimeout = TimeSpan.FromSeconds(misbehaviour == "silent server" ? 1 : 30);

        var line = Download(misbehaviour);

        Assert.Contains(says, line);
        Assert.EndsWith(DownloadPanel.KeptLine, line);
        Assert.Equal([9, 9, 9], File.ReadAllBytes(saved));
        // The folder must hold the one saved file and nothing else, so a partial download left
        // beside it fails the test even when the saved file is untouched.
        Assert.Equal([DownloadPanel.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void The_whole_file_with_its_hash_replaces_the_saved_one()
    {
        File.WriteAllBytes(Path.Combine(_folder, DownloadPanel.FileName), [9, 9, 9]);
        // "whole" matches no case in Answer, so the right hash and the full 50,000 bytes are sent.
        // The line must then start with "Download Complete. Total Size = 50000."
        var line = Download("whole");
        Assert.StartsWith($"Download Complete. Total Size = {Firmware.Length}.", line);
        Assert.Equal(Firmware, File.ReadAllBytes(Path.Combine(_folder, DownloadPanel.FileName)));
    }

    [Fact]
    public void With_no_service_to_ask_the_panel_says_so_at_once()
    {
        DownloadPanel.requestURL = "";
        ParentsCornerBuilder.Open();
        // Download is not used here, as it would set an endpoint of its own. A single frame after
        // the tap has to be enough for the message, which shows that the panel does not wait for a
        // network answer.
        _game.Frame();
        _game.ExpectLog("No robot software service");
        _game.Tap("ParentsCorner/Card/RobotSoftware/Download");
        _game.Frame();
        Assert.Contains("not running on this computer", Line);
    }

    private string Line => _game.Get("ParentsCorner/DownloadCard/downloadingText").GetComponent<Text>()!.Value;

    private string Download(string misbehaviour)
    {
        // Left running on purpose: it serves until Dispose cancels it. The listener has been
        // started by the constructor, so a connection made before the first accept waits in its
        // queue.
        _ = Task.Run(() => Serve(misbehaviour));
        DownloadPanel.requestURL = $"http://127.0.0.1:{Port}/test/dnx1.php";
        ParentsCornerBuilder.Open();
        _game.Frame();
        _game.Tap("ParentsCorner/Card/RobotSoftware/Download");
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The panel's text is the only sign of the end, so both endings are watched for: "did not
        // work" anywhere in the line, or "Download Complete" at its start. The frames move the
        // game on, and the short sleep leaves time to the server and transfer threads.
        while (!Line.Contains("did not work", StringComparison.Ordinal) && !Line.StartsWith("Download Complete", StringComparison.Ordinal))
        {
            Assert.True(watch.Elapsed < Waits.Hung, "the download never ended: " + Line);
            _game.Frame();
            Thread.Sleep(2);
        }
        return Line;
    }

    private async Task Serve(string misbehaviour)
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                // Cancelling the token or stopping the listener makes this throw, which is the
                // normal way out of the loop at the end of a test.
                client = await _server.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            // Not awaited, so the loop can accept the file request even while an earlier
            // connection is still being answered.
            _ = Task.Run(() => Answer(client, misbehaviour));
        }
    }

    private async Task Answer(TcpClient client, string misbehaviour)
    {
        // Closes the connection on every way out. One connection therefore gets one answer, and
        // the close is also what ends a body shorter than its stated length.
        using var _ = client;
        var stream = client.GetStream();
        var head = await ReadHead(stream);
        if (head.StartsWith("POST", StringComparison.Ordinal))
        {
            if (misbehaviour == "silent server")
            {
                // Holds the connection open without a byte until Dispose cancels the token. The
                // empty continuation turns the cancelled delay into a finished task, so the await
                // does not throw.
                await Task.Delay(Timeout.Infinite, _stop.Token).ContinueWith(_ => { }, TaskScheduler.Default);
                return;
            }
            // One is added for "wrong hash" only. The file that follows is then whole, and the
            // hash alone is what gives it away.
            var hash = DownloadPanel.HashCodeOf(SHA256.HashData(Firmware)) + (misbehaviour == "wrong hash" ? 1 : 0);
            var json = $"{{\"response\":\"http://127.0.0.1:{Port}/firmware/differential.bin\",\"current_version\":4,\"hash_code\":{hash},\"down_file\":\"differential.bin\"}}";
            await Send(stream, $"Content-Type: application/json\r\nContent-Length: {Encoding.UTF8.GetByteCount(json)}\r\n", Encoding.UTF8.GetBytes(json));
            return;
        }
        var html = Encoding.UTF8.GetBytes("<html><body>Sign in to this Wi-Fi network</body></html>");
        switch (misbehaviour)
        {
            case "cut with no length":
                // Sends 20,000 of the 50,000 bytes. With no length stated, the closing connection
                // is the only end mark, so the cut cannot be told from a complete body.
                await Send(stream, "Connection: close\r\n", Firmware[..20_000]);
                break;
            case "length longer than the body":
                // States 51,000 bytes and sends 50,000 before the connection closes, so the reader
                // is left 1,000 short.
                await Send(stream, $"Content-Length: {Firmware.Length + 1000}\r\n", Firmware);
                break;
            case "length shorter than the body":
                // States 49,990 bytes, so a reader that stops there lacks the last ten and finds
                // another hash.
                await Send(stream, $"Content-Length: {Firmware.Length - 10}\r\n", Firmware);
                break;
            case "empty":
                await Send(stream, "Content-Length: 0\r\n", []);
                break;
            case "an HTML page":
                // The length fits the page exactly, as a Wi-Fi sign-in page would have it, so only
                // the hash shows that this is not the file.
                await Send(stream, $"Content-Type: text/html\r\nContent-Length: {html.Length}\r\n", html);
                break;
            case "400 MB":
                // Only 50,000 bytes follow the stated 419,430,400, so the panel's "larger than the
                // 16 MB" has to come from the header and not from counting what arrives.
                await Send(stream, $"Content-Length: {400L * 1024 * 1024}\r\n", Firmware);
                break;
            default:
                await Send(stream, $"Content-Length: {Firmware.Length}\r\n", Firmware);
                break;
        }
    }

    private static async Task<string> ReadHead(NetworkStream stream)
    {
        var head = new StringBuilder();
        // Reading byte by byte stops exactly after the blank line, so no part of the body is
        // swallowed with the head. A read of 0 bytes means the other side closed, and ends the
        // loop too.
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one) == 1) head.Append((char)one[0]);
        var length = System.Text.RegularExpressions.Regex.Match(head.ToString(), @"Content-Length: (\d+)", System.Text.RegularExpressions.RegexOptions.IgnoreCase);
        if (length.Success)
        {
            var body = new byte[int.Parse(length.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)];
            // The body's content is not used, but it must be taken off the socket: closing a
            // connection with unread data can reset it, and the client could lose the answer.
            await stream.ReadExactlyAsync(body);
        }
        return head.ToString();
    }

    private static async Task Send(NetworkStream stream, string headers, byte[] body)
    {
        // Each header passed in must bring its own line end, since only the blank line that closes
        // the head is added here. The status is 200 in the bad cases as well, so the panel cannot
        // tell them by the status code.
        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\n" + headers + "\r\n"));
        await stream.WriteAsync(body);
        await stream.FlushAsync();
    }
}
