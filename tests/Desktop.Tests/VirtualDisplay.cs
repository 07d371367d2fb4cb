using System.Diagnostics;

namespace RoboTrail.Desktop.Tests;

/// <summary>
/// An X display of one window test's own: an Xvfb server on a display number no other display of this test run
/// has had (a number another program holds is skipped).
/// xdotool's clicks and keys go to whatever window lies under the pointer or has the focus, and xwd reads what
/// the display shows, so each window that is driven or looked at gets a display to itself; window tests then
/// run side by side instead of queueing for one display.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    // Each display of this test run gets a number of its own, above those xvfb-run picks: servers looking for a free
    // number themselves raced one another over the lock a killed server left, and two then took the same number.
    private static int _lastNumber = 500;

    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The display's name for DISPLAY, such as ":3".</summary>
    public string Name { get; }

    /// <summary>
    /// A display that takes connections: a server that named its number but does not answer (seen once in a few
    /// runs when many tests start their displays at the same moment) is stopped and another one started.
    /// </summary>
    public static VirtualDisplay Start()
    {
        for (var attempt = 1; ; attempt++)
        {
            // A number another program holds ends that server at once; the next number is tried.
            var display = StartServer(Interlocked.Increment(ref _lastNumber));
            if (display?.Answers() == true) return display;
            display?.Dispose();
            if (attempt == 10) throw new InvalidOperationException("No Xvfb display could be started that takes connections.");
        }
    }

    private static VirtualDisplay? StartServer(int display)
    {
        var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd 1: the server writes its number on its standard output once it listens.
        foreach (var arg in new[] { ":" + display, "-displayfd", "1", "-screen", "0", "1600x1000x24", "-nolisten", "tcp" }) info.ArgumentList.Add(arg);
        var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb could not be started.");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartTimeout))
        {
            server.Kill();
            server.Dispose();
            throw new TimeoutException($"Xvfb named no display within {StartTimeout.TotalSeconds} s.");
        }
        if (string.IsNullOrWhiteSpace(number.Result))
        {
            // It ended without listening: the number was taken.
            server.WaitForExit();
            server.Dispose();
            return null;
        }

        return new VirtualDisplay(server, ":" + number.Result.Trim());
    }

    /// <summary>True when the server still runs and a client can connect to it and read its screen.</summary>
    private bool Answers()
    {
        if (_server.HasExited) return false;
        using var probe = Process.Start(Program("xdotool", "getdisplaygeometry"))!;
        if (!probe.WaitForExit(StartTimeout))
        {
            probe.Kill();
            return false;
        }
        return probe.ExitCode == 0;
    }

    /// <summary>Starts a helper program (xdotool, xwd) on this display.</summary>
    public ProcessStartInfo Program(string name, params string[] args)
    {
        var info = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        info.Environment["DISPLAY"] = Name;
        return info;
    }

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
