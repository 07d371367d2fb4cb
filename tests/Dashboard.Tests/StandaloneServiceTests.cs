/*
 * Checks the dashboard service from the outside: once built in the test process from command-line
 * settings, otherwise started as its own dotnet process. The process tests start the program in a
 * temporary folder, collect its console lines, and take its address from the line that says what
 * to open in a browser. That line is also the signal that requests may begin. Output arrives on
 * other threads, so the line lists are read and written under a lock, and each test that keeps a
 * program running ends it in a finally block.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace RoboTrail.Dashboard.Tests;

/// <summary>The service's settings as ASP.NET Core takes them, and the service run alone as its own program.</summary>
public sealed class StandaloneServiceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share a data
    /// folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("robotrail-standalone-").FullName;

    public void Dispose()
    {
        // Pooled SQLite connections keep the store file open after they are closed; emptying the
        // pools lets go of it before the folder is deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public async Task Without_settings_from_the_game_the_folders_come_from_the_Dashboard_section()
    {
        var firmware = Path.Combine(_folder, "files");
        // Port 0 lets the system pick a free port. The second folder key is written in lower case
        // because configuration keys ignore case, and both spellings must reach the same section.
        await using var server = DashboardServer.Create(
            ["--urls", "http://127.0.0.1:0", "--Dashboard:DataFolder", _folder, "--dashboard:firmwarefolder", firmware], quiet: true);
        await server.StartAsync();

        Assert.Equal((_folder, firmware), (server.Settings.DataFolder, server.Settings.FirmwareFolder));
        Assert.True(File.Exists(Path.Combine(_folder, DashboardServer.StoreFileName)));
        Assert.True(File.Exists(Path.Combine(firmware, FirmwareFiles.SampleName)));
        // Only the start of the address can be compared, since the port is not known beforehand.
        Assert.StartsWith("http://127.0.0.1:", server.Address);
    }

    [Fact]
    public async Task The_program_alone_listens_where_ASPNETCORE_URLS_says_logs_to_its_console_keeps_reports_and_stops_when_asked()
    {
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "RoboTrail.Dashboard.dll")])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = _folder,
        };
        start.Environment["ASPNETCORE_URLS"] = "http://127.0.0.1:0";
        // With this variable the store ends up in a "dashboard" folder below the given one, as
        // checked further down, whereas Dashboard:DataFolder above is used as it stands.
        start.Environment["ROBOTRAIL_DATA"] = _folder;
        // The double underscores stand for the colons of Logging:LogLevel:Microsoft.AspNetCore.
        // Debug level is set so that the web server has lines to write, which the test waits for
        // later.
        start.Environment["Logging__LogLevel__Microsoft.AspNetCore"] = "Debug";
        using var program = Process.Start(start)!;
        var output = new List<string>();
        // Continuations run asynchronously so that the rest of the test does not run inside the
        // output callback and hold up the reading of further lines.
        var opened = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        program.OutputDataReceived += (_, e) =>
        {
            // A null line marks the end of the stream.
            if (e.Data == null) return;
            lock (output) output.Add(e.Data);
            var address = Regex.Match(e.Data, @"open (http://127\.0\.0\.1:\d+/[A-Za-z0-9_-]+/) in a browser");
            if (address.Success) opened.TrySetResult(address.Groups[1].Value);
        };
        program.BeginOutputReadLine();
        // Nothing listens to the error stream here, but it is still read: a redirected pipe that
        // fills up would block the program.
        program.BeginErrorReadLine();
        try
        {
            // The address ends with a slash, so the report path below can be appended directly.
            var address = await opened.Task.WaitAsync(TimeSpan.FromSeconds(60));
            using var client = new HttpClient();
            using var report = await client.PostAsync(address + "orientdb/analytics/insert",
                new FormUrlEncodedContent([new("user", "p"), new("game", "zumbit"), new("type", "win"), new("value", "1")]));
            var page = await client.GetStringAsync(address);

            Assert.Contains("success", await report.Content.ReadAsStringAsync());
            Assert.Contains("Account p", page);
            Assert.True(File.Exists(Path.Combine(_folder, "dashboard", DashboardServer.StoreFileName)));
            // The web server's own log lines reach the console when the service runs alone.
            await WaitFor(() =>
            {
                lock (output) return output.Any(l => l.Contains("Microsoft.AspNetCore.Server.Kestrel", StringComparison.Ordinal));
            });

            // Asked to end (as a service manager or Ctrl+C would), it stops listening and ends by itself.
            using (var ask = Process.Start("kill", ["-TERM", program.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) await ask.WaitForExitAsync();
            await program.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
            // Code 0 shows that the program handled the signal and shut down in order; a process
            // ended by the signal itself would give another code.
            Assert.Equal(0, program.ExitCode);
        }
        finally
        {
            // Reached with the program still running only if something above failed; without this
            // the process would outlive the test.
            if (!program.HasExited) program.Kill(entireProcessTree: true);
            await program.WaitForExitAsync();
        }
    }

    /// <summary>
    /// {port} becomes a free port and {taken} one that the test is listening on. Addresses refused
    /// by rule end with code 2; a failed listen, bad store settings or an unreachable database end
    /// with 1.
    /// </summary>
    public static TheoryData<string[], int, string> Refusals => new()
    {
        // the arguments after the address, the exit code, what its one line says
        { ["--urls", "http://0.0.0.0:{port}"], 2, "can be reached from other computers; give --allow-remote" },
        { ["--urls", "http://*:{port}"], 2, "can be reached from other computers; give --allow-remote" },
        { ["--urls", "http://0.0.0.0:{port}", "--allow-remote"], 2, "must be https" },
        { ["--urls", "http://127.0.0.1:{taken}"], 1, "cannot listen" },
        { ["--urls", "http://127.0.0.1:{port}", "--Dashboard:Store", "mysql"], 1, "Dashboard:Store is \"mysql\"; it must be \"sqlite\" or \"postgres\"" },
        { ["--urls", "http://127.0.0.1:{port}", "--Dashboard:Store", "postgres"], 1, "no connection string is set" },
        { ["--urls", "http://127.0.0.1:{port}", "--Dashboard:Store", "postgres", "--Dashboard:ConnectionString", "no such thing"], 1, "connection string cannot be read" },
        { ["--urls", "http://127.0.0.1:{port}", "--Dashboard:Store", "postgres", "--Dashboard:ConnectionString", "Host=127.0.0.1;Port={port};Timeout=3"], 1, "the report store could not be opened" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_start_it_refuses_or_cannot_make_ends_with_one_clear_line(string[] args, int code, string says)
    {
        // Held open for the whole test, so that the {taken} row finds its port in use.
        using var taken = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        taken.Start();
        var port = ((System.Net.IPEndPoint)taken.LocalEndpoint).Port;
        // FreePort is called anew for each argument, so in the last row the service and the
        // database host get ports from separate calls. Nothing is listening on the database's one,
        // so opening the store fails.
        var (exit, output) = await RunToEnd(args.Select(a => a.Replace("{taken}", $"{port}", StringComparison.Ordinal)
            .Replace("{port}", $"{FreePort()}", StringComparison.Ordinal)).ToArray());
        Assert.Equal(code, exit);
        // The output joins both console streams, so a second line on either of them fails the
        // test.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(says, line);
        // "   at " is how .NET begins a stack trace line; the reason has to be given without one.
        Assert.DoesNotContain("   at ", output);
    }

    [Fact]
    public async Task Served_to_other_computers_on_purpose_it_warns_whoever_started_it()
    {
        var program = StartProgram(["--urls", $"https://0.0.0.0:{FreePort()}", "--allow-remote", .. TestCertificate.Settings(TestCertificate.Write(_folder))],
            out var output, out var opened);
        try
        {
            await opened.Task.WaitAsync(TimeSpan.FromSeconds(60));
            // Looked for as soon as the address was heard, with no further wait, so the warning
            // has to be out by then.
            lock (output) Assert.Contains(output, l => l.Contains("warning: other computers can reach", StringComparison.Ordinal));
        }
        finally
        {
            program.Kill(entireProcessTree: true);
            await program.WaitForExitAsync();
            program.Dispose();
        }
    }

    [Fact]
    public async Task A_flood_of_idle_connections_is_capped_and_the_service_answers_afterwards()
    {
        var program = StartProgram(["--urls", "http://127.0.0.1:0"], out _, out var opened);
        var flood = new List<System.Net.Sockets.Socket>();
        try
        {
            var address = new Uri(await opened.Task.WaitAsync(TimeSpan.FromSeconds(60)));
            // Counts the program's open file descriptors through /proc, which ties this test to
            // Linux. The count before the flood is the baseline for the comparison.
            var before = Directory.GetFiles($"/proc/{program.Id}/fd").Length;
            for (var i = 0; i < 1500; i++)
            {
                var socket = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
                try
                {
                    await socket.ConnectAsync(System.Net.IPAddress.Loopback, address.Port);
                }
                catch (System.Net.Sockets.SocketException)
                {
                    // The backlog is full: the service is not taking more, as it should.
                }
                // Added even when the connection failed, so that each socket is disposed.
                flood.Add(socket);
            }
            // Gives the service time to accept or drop what is waiting before its descriptors are
            // counted.
            await Task.Delay(500);
            // The service holds at most its cap of them, however many were opened.
            var during = Directory.GetFiles($"/proc/{program.Id}/fd").Length;
            // The limit is a growth of 80: from 150 descriptors, 230 passes and 231 fails, while
            // holding all 1500 connections would go far over it.
            Assert.True(during - before <= 64 + 16, $"{during - before} more files open during the flood");

            foreach (var socket in flood) socket.Dispose();
            // Emptied so that the finally block does not go through the same sockets again.
            flood.Clear();
            using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(20) };
            var page = await client.GetStringAsync(address);
            Assert.Contains("<html", page);
            Assert.False(program.HasExited);
        }
        finally
        {
            foreach (var socket in flood) socket.Dispose();
            program.Kill(entireProcessTree: true);
            await program.WaitForExitAsync();
            program.Dispose();
        }
    }

    /// <summary>
    /// Starts the program with its data in the test's folder and returns at once; callers wait on
    /// opened or for the exit. The list keeps growing while the program runs, so callers lock it to
    /// read it.
    /// </summary>
    private Process StartProgram(string[] args, out List<string> output, out TaskCompletionSource<string> opened)
    {
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "RoboTrail.Dashboard.dll"), .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = _folder,
        };
        start.Environment["ROBOTRAIL_DATA"] = _folder;
        var program = Process.Start(start)!;
        // Local functions cannot capture out parameters, so the handler works on local variables
        // that refer to the same objects.
        var lines = output = [];
        var found = opened = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        void Heard(string? line)
        {
            if (line == null) return;
            lock (lines) lines.Add(line);
            // Accepts https and any host, since one test serves on 0.0.0.0. Only the first match
            // counts; TrySetResult ignores later ones.
            var address = Regex.Match(line, @"open (https?://[^ ]+/) in a browser");
            if (address.Success) found.TrySetResult(address.Groups[1].Value);
        }
        program.OutputDataReceived += (_, e) => Heard(e.Data);
        program.ErrorDataReceived += (_, e) => Heard(e.Data);
        program.BeginOutputReadLine();
        program.BeginErrorReadLine();
        return program;
    }

    private async Task<(int Code, string Output)> RunToEnd(string[] args)
    {
        using var program = StartProgram(args, out var output, out _);
        // WaitForExitAsync also waits for the redirected streams to end, so the joined output is
        // complete.
        await program.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        lock (output) return (program.ExitCode, string.Join('\n', output));
    }

    /// <summary>
    /// Binds to port 0, reads the number the system chose, and releases it on return so that the
    /// program can bind to it.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        return ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static async Task WaitFor(Func<bool> condition)
    {
        // Up to 200 tries 50 ms apart, about 10 seconds. The condition is checked once more
        // afterwards, which turns a timeout into a failure with a message.
        for (var i = 0; i < 200 && !condition(); i++) await Task.Delay(50);
        Assert.True(condition(), "the program's console never showed the web server's log");
    }
}
