/*
 * Starts the service without the game, once inside the test process from command-line settings and
 * once as a separate `dotnet` process set up by environment variables. Both bind to port 0, so the
 * system picks a free port and the real address has to be learnt after the start: from
 * `server.Address` in the first case, from the program's console output in the second. The files
 * of both go to a temporary folder that `Dispose` deletes.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace RoboTrail.Dashboard.Tests;

/// <summary>The service's settings as ASP.NET Core takes them, and the service run alone as its own program.</summary>
public sealed class StandaloneServiceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("robotrail-standalone-").FullName;

    public void Dispose()
    {
        // Pooled SQLite connections keep the database file open, which on Windows would stop the
        // folder from being deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // A file still in use leaves the folder behind instead of failing a test that has passed.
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
        // Configuration keys ignore letter case, so the second folder is given in lower case on
        // purpose.
        await using var server = DashboardServer.Create(
            ["--urls", "http://127.0.0.1:0", "--Dashboard:DataFolder", _folder, "--dashboard:firmwarefolder", firmware], quiet: true);
        await server.StartAsync();

        Assert.Equal((_folder, firmware), (server.Settings.DataFolder, server.Settings.FirmwareFolder));
        // The test creates neither file, so both must come from the service's start, the firmware
        // folder included.
        Assert.True(File.Exists(Path.Combine(_folder, DashboardServer.StoreFileName)));
        Assert.True(File.Exists(Path.Combine(firmware, FirmwareFiles.SampleName)));
        Assert.StartsWith("http://127.0.0.1:", server.Address);
    }

    [Fact]
    public async Task The_program_alone_listens_where_ASPNETCORE_URLS_says_logs_to_its_console_and_keeps_reports()
    {
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "RoboTrail.Dashboard.dll")])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = _folder,
        };
        start.Environment["ASPNETCORE_URLS"] = "http://127.0.0.1:0";
        start.Environment["ROBOTRAIL_DATA"] = _folder;
        // In environment variables a double underscore stands for the ":" between configuration
        // sections. The level is set to Information so that the web server writes the lines
        // awaited at the end.
        start.Environment["Logging__LogLevel__Microsoft.AspNetCore"] = "Information";
        using var program = Process.Start(start)!;
        var output = new List<string>();
        // Without this option the test could resume inside the output handler, on the thread that
        // has to go on reading the console.
        var opened = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        program.OutputDataReceived += (_, e) =>
        {
            // Null marks the end of the stream and is not a line of text.
            if (e.Data == null) return;
            // The handler runs on another thread while `WaitFor` searches the list, so both take
            // the same lock.
            lock (output) output.Add(e.Data);
            var address = Regex.Match(e.Data, @"open (http://127\.0\.0\.1:\d+/) in a browser");
            if (address.Success) opened.TrySetResult(address.Groups[1].Value);
        };
        program.BeginOutputReadLine();
        // Nothing looks at the error text, but it must be read, or a full pipe would block the
        // program.
        program.BeginErrorReadLine();
        try
        {
            var address = await opened.Task.WaitAsync(TimeSpan.FromSeconds(60));
            using var client = new HttpClient();
            using var report = await client.PostAsync(address + "orientdb/analytics/insert",
                new FormUrlEncodedContent([new("user", "p"), new("game", "zumbit"), new("type", "win"), new("value", "1")]));
            var page = await client.GetStringAsync(address);

            Assert.Contains("success", await report.Content.ReadAsStringAsync());
            Assert.Contains("Account p", page);
            Assert.True(File.Exists(Path.Combine(_folder, "dashboard", DashboardServer.StoreFileName)));
            // The web server's own log lines reach the console when the service runs alone.
            await WaitFor(() => { lock (output) return output.Any(l => l.Contains("Microsoft.AspNetCore", StringComparison.Ordinal)); });
        }
        finally
        {
            program.Kill(entireProcessTree: true);
            // Kill does not wait for the end, and until then the program may still hold files in
            // the folder that `Dispose` deletes.
            await program.WaitForExitAsync();
        }
    }

    private static async Task WaitFor(Func<bool> condition)
    {
        // Polls up to 200 times, 50 ms apart, so it gives up after about ten seconds.
        for (var i = 0; i < 200 && !condition(); i++) await Task.Delay(50);
        Assert.True(condition(), "the program's console never showed the web server's log");
    }
}
