using System.Diagnostics;
using System.Globalization;

namespace RoboTrail.Desktop.Tests;

/// <summary>Real pointer input on the X display through xdotool, as a user's mouse would give it.</summary>
internal sealed class XDoTool
{
    private readonly string _window;

    private XDoTool(string window)
    {
        _window = window;
    }

    /// <summary>Finds the window of a process, waiting for it to appear.</summary>
    public static XDoTool ForProcess(int processId, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            var found = Run("search", "--onlyvisible", "--pid", processId.ToString(CultureInfo.InvariantCulture));
            var first = found.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (first != null) return new XDoTool(first.Trim());
            Thread.Sleep(100);
        }

        throw new TimeoutException($"No window of process {processId} appeared.");
    }

    /// <summary>What the window shows now.</summary>
    public PngImage Grab() => WindowGrab.Take(_window);

    public void Move(float x, float y) => Run("mousemove", "--window", _window, Pixel(x), Pixel(y));

    /// <summary>
    /// A click long enough to span frames (a one-frame click is missed by a polled pointer), even when the test
    /// run keeps every core busy and a software-drawn frame takes a tenth of a second or more.
    /// </summary>
    public void Click(float x, float y)
    {
        Move(x, y);
        Thread.Sleep(150);
        Run("mousedown", "1");
        Thread.Sleep(250);
        Run("mouseup", "1");
        Thread.Sleep(150);
    }

    public void Drag(float x0, float y0, float x1, float y1)
    {
        Move(x0, y0);
        Thread.Sleep(150);
        Run("mousedown", "1");
        Thread.Sleep(150);
        for (var i = 1; i <= 8; i++)
        {
            Move(x0 + (x1 - x0) * i / 8, y0 + (y1 - y0) * i / 8);
            Thread.Sleep(40);
        }

        Thread.Sleep(80);
        Run("mouseup", "1");
        Thread.Sleep(80);
    }

    /// <summary>Turns the wheel towards the user (scrolls down) by the given notches.</summary>
    public void WheelDown(float x, float y, int notches)
    {
        Move(x, y);
        Thread.Sleep(80);
        Run("click", "--repeat", notches.ToString(CultureInfo.InvariantCulture), "--delay", "60", "5");
        Thread.Sleep(120);
    }

    /// <summary>Presses and releases a key (an X key name such as "Escape") in the window.</summary>
    public void Key(string name)
    {
        Run("windowfocus", "--sync", _window);
        Run("keydown", "--window", _window, name);
        Thread.Sleep(250);
        Run("keyup", "--window", _window, name);
        Thread.Sleep(150);
    }

    private static string Pixel(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);

    private static string Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("xdotool could not be started.");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
