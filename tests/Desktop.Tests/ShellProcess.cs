using System.Diagnostics;
using System.Text;

namespace RoboTrail.Desktop.Tests;

/// <summary>Runs the built desktop shell as a child process and collects what it printed.</summary>
internal sealed class ShellProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _standardOutput = new();
    private readonly Lock _gate = new();
    private ShellProcess(Process process, VirtualDisplay? display)
    {
        _process = process;
        Display = display;
    }

    /// <summary>The environment that makes the shell log each change of its input (see <see cref="XDoTool.ForTracedShell"/>).</summary>
    public static IDictionary<string, string?> TraceInput => new Dictionary<string, string?> { ["ROBOTRAIL_TRACE_INPUT"] = "1" };

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    /// <summary>The display of the shell's own that its window opens on; none for a run that opens no window.</summary>
    public VirtualDisplay? Display { get; }

    /// <summary>Everything printed, both streams in the order the lines came.</summary>
    public string Output
    {
        get
        {
            lock (_gate) return _output.ToString();
        }
    }

    /// <summary>What was printed on the standard output alone.</summary>
    public string StandardOutput
    {
        get
        {
            lock (_gate) return _standardOutput.ToString();
        }
    }

    /// <summary>Starts the shell; unless <paramref name="verbose"/> is false it prints every log line, which the tests read.</summary>
    public static ShellProcess Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null, bool verbose = true)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "RoboTrail.Desktop.dll"));
        if (verbose) info.ArgumentList.Add("--verbose");
        foreach (var arg in args) info.ArgumentList.Add(arg);
        // The game's dashboard service takes a free port, so shells never meet other tests on the default one.
        info.Environment["ASPNETCORE_URLS"] = "http://127.0.0.1:0";
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }

        // A window gets a display of its own; a run that opens none gets no display at all, so a window it opened
        // after all would fail it rather than appear on a display another test looks at.
        var display = OpensWindow(args, info) ? VirtualDisplay.Start() : null;
        if (display != null) info.Environment["DISPLAY"] = display.Name;
        else info.Environment.Remove("DISPLAY");
        // The software renderer on the virtual display draws on one thread unless told otherwise: with a thread per
        // core, windows side by side on a busy machine took three times the processor time for the same frames.
        if (display != null) info.Environment.TryAdd("LP_NUM_THREADS", "1");
        var process = new Process { StartInfo = info };
        var shell = new ShellProcess(process, display);
        process.OutputDataReceived += (_, e) => shell.Append(e.Data, standardOutput: true);
        process.ErrorDataReceived += (_, e) => shell.Append(e.Data, standardOutput: false);
        try
        {
            process.Start();
        }
        catch
        {
            shell.Dispose();
            throw;
        }
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return shell;
    }

    /// <summary>Runs the shell to its end and returns its exit code and output.</summary>
    public static (int ExitCode, string Output) Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, bool verbose = true)
    {
        using var shell = Start(args, environment, verbose);
        var code = shell.WaitForExit(TimeSpan.FromSeconds(60));
        return (code, shell.Output);
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The shell did not finish within {timeout.TotalSeconds} s. Output:\n{Output}");
        }

        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Waits until a line containing the text was printed.</summary>
    public bool WaitForOutput(string text, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (Output.Contains(text, StringComparison.Ordinal)) return true;
            if (HasEndedAndBeenRead()) return Output.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(50);
        }

        return false;
    }

    /// <summary>How many printed lines contain the text.</summary>
    public int Count(string text)
    {
        lock (_gate)
        {
            var count = 0;
            var output = _output.ToString();
            for (var at = output.IndexOf(text, StringComparison.Ordinal); at >= 0; at = output.IndexOf(text, at + text.Length, StringComparison.Ordinal))
                count++;
            return count;
        }
    }

    /// <summary>Waits until at least <paramref name="count"/> printed lines contain the text.</summary>
    public bool WaitForCount(string text, int count, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (Count(text) >= count) return true;
            if (HasEndedAndBeenRead()) return Count(text) >= count;
            Thread.Sleep(20);
        }

        return false;
    }

    /// <summary>Ends the shell at once with SIGKILL, as a crash or a pulled plug would, and collects what it printed.</summary>
    public void KillHard()
    {
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        try
        {
            if (IsStarted() && !_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.Dispose();
        }
        finally
        {
            Display?.Dispose();
        }
    }

    // A shell shows a window unless its options are refused, it only prints its help or version, it plays a chapter
    // or runs a program headless, or the test takes its display away.
    private static bool OpensWindow(IEnumerable<string> args, ProcessStartInfo info)
    {
        if (!info.Environment.TryGetValue("DISPLAY", out var display) || string.IsNullOrEmpty(display)) return false;
        var options = ShellOptions.Parse([.. args], out _);
        return options is { Help: false, Version: false } && options.Run is not { Headless: true }
            && (options.AutoplayChapter == null || options.AutoplayInWindow);
    }

    /// <summary>
    /// True once the shell has ended; its last lines are read first. The end is known before the pipe is read to
    /// its end, and on a busy test run the reads wait for the thread pool, so lines printed well before the end
    /// would otherwise count as never printed.
    /// </summary>
    private bool HasEndedAndBeenRead()
    {
        if (!_process.HasExited) return false;
        _process.WaitForExit();
        return true;
    }

    private bool IsStarted()
    {
        try
        {
            _ = _process.Id;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private void Append(string? line, bool standardOutput)
    {
        if (line == null) return;
        lock (_gate)
        {
            _output.AppendLine(line);
            if (standardOutput) _standardOutput.AppendLine(line);
        }
    }
}
