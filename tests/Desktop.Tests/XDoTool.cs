using System.Diagnostics;
using System.Globalization;

namespace RoboTrail.Desktop.Tests;

/// <summary>Real pointer input on the X display through xdotool, as a user's mouse would give it.</summary>
internal sealed class XDoTool
{
    // How long a press is held at most while waiting for the game to read it: a frame on a machine that is
    // busy with other work can take a second or more.
    private static readonly TimeSpan ReadTimeout = TimeSpan.FromSeconds(20);

    private readonly string _window;
    private readonly VirtualDisplay _display;
    private readonly ShellProcess? _traced;

    private XDoTool(string window, VirtualDisplay display, ShellProcess? traced)
    {
        _window = window;
        _display = display;
        _traced = traced;
    }

    /// <summary>
    /// Finds the window of a shell started with <see cref="ShellProcess.TraceInput"/>: every press and release
    /// then waits until the game's frame has read it, however slow the frames are.
    /// </summary>
    public static XDoTool ForTracedShell(ShellProcess shell, TimeSpan timeout) => ForShell(shell, timeout, shell);

    /// <summary>Finds the window of a shell on its display, waiting for it to appear.</summary>
    public static XDoTool ForShell(ShellProcess shell, TimeSpan timeout) => ForShell(shell, timeout, null);

    private static XDoTool ForShell(ShellProcess shell, TimeSpan timeout, ShellProcess? traced)
    {
        var display = shell.Display ?? throw new InvalidOperationException("The shell was started without a window.");
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            var found = Run(display, "search", "--onlyvisible", "--pid", shell.Id.ToString(CultureInfo.InvariantCulture));
            var first = found.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (first != null) return new XDoTool(first.Trim(), display, traced);
            if (shell.HasExited) throw new InvalidOperationException($"The shell ended before its window appeared. Output:\n{shell.Output}");
            Thread.Sleep(100);
        }

        throw new TimeoutException($"No window of process {shell.Id} appeared within {timeout.TotalSeconds} s. Output:\n{shell.Output}");
    }

    /// <summary>What the window shows now.</summary>
    public PngImage Grab() => WindowGrab.Take(_display, _window);

    public void Move(float x, float y) => Run(_display, "mousemove", "--window", _window, Pixel(x), Pixel(y));

    /// <summary>
    /// A click long enough to span frames (a one-frame click is missed by a polled pointer), even when the test
    /// run keeps every core busy and a software-drawn frame takes a tenth of a second or more.
    /// </summary>
    public void Click(float x, float y)
    {
        Move(x, y);
        Thread.Sleep(150);
        Seen("Input: pointer down", () => Run(_display, "mousedown", "1"));
        Thread.Sleep(250);
        Seen("Input: pointer up", () => Run(_display, "mouseup", "1"));
        Thread.Sleep(150);
    }

    /// <summary>
    /// A quick click as a mouse, a touchpad tap or a tool gives it: press and release sent together, often both
    /// between two frames of the game. For a traced shell it waits until the game has read the release.
    /// </summary>
    public void QuickClick(float x, float y)
    {
        Move(x, y);
        Thread.Sleep(120);
        Seen("Input: pointer up", () => Run(_display, "click", "1"));
        Thread.Sleep(120);
    }

    /// <summary>
    /// A press, eight moves and a release. For a traced shell each move waits until the game's frame has read it,
    /// so a slow frame never takes the whole drag with the release and sees a press and a release only.
    /// </summary>
    public void Drag(float x0, float y0, float x1, float y1)
    {
        Move(x0, y0);
        Thread.Sleep(150);
        Seen("Input: pointer down", () => Run(_display, "mousedown", "1"));
        Thread.Sleep(150);
        var at = (Pixel(x0), Pixel(y0));
        for (var i = 1; i <= 8; i++)
        {
            var (x, y) = (x0 + (x1 - x0) * i / 8, y0 + (y1 - y0) * i / 8);
            var next = (Pixel(x), Pixel(y));
            if (next == at) continue;
            at = next;
            Seen("Input: pointer moved", () => Move(x, y));
            Thread.Sleep(40);
        }

        Thread.Sleep(80);
        Seen("Input: pointer up", () => Run(_display, "mouseup", "1"));
        Thread.Sleep(80);
    }

    /// <summary>Turns the wheel towards the user (scrolls down) by the given notches.</summary>
    public void WheelDown(float x, float y, int notches)
    {
        Move(x, y);
        Thread.Sleep(80);
        Run(_display, "click", "--repeat", notches.ToString(CultureInfo.InvariantCulture), "--delay", "60", "5");
        Thread.Sleep(120);
    }

    /// <summary>Presses and releases a key (an X key name such as "Escape") in the window.</summary>
    public void Key(string name)
    {
        Run(_display, "windowfocus", "--sync", _window);
        // The X key names used here (Escape, F2, F11) are the game's own key names.
        Seen($"Input: key {name} down", () => Run(_display, "keydown", "--window", _window, name));
        Thread.Sleep(250);
        Seen($"Input: key {name} up", () => Run(_display, "keyup", "--window", _window, name));
        Thread.Sleep(150);
    }

    /// <summary>Does the step and, for a traced shell, waits until the game's frame has logged one more of the line.</summary>
    private void Seen(string line, Action step)
    {
        if (_traced == null)
        {
            step();
            return;
        }

        var before = _traced.Count(line);
        step();
        if (!_traced.WaitForCount(line, before + 1, ReadTimeout))
            throw new TimeoutException($"The game did not read \"{line}\" within {ReadTimeout.TotalSeconds} s:\n{_traced.Output}");
    }

    private static string Pixel(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);

    private static string Run(VirtualDisplay display, params string[] args)
    {
        using var process = Process.Start(display.Program("xdotool", args)) ?? throw new InvalidOperationException("xdotool could not be started.");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
