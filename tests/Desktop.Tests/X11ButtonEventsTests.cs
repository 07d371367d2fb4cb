using RoboTrail.Engine.Raylib;

namespace RoboTrail.Desktop.Tests;

public sealed class X11ButtonEventsTests
{
    /// <summary>
    /// The input's raw button connection to a display of the test's own is there while the input lives and is
    /// gone once it is disposed, as the window's closing does: the server's end of each client connection is
    /// listed under the display's socket beside its listening sockets.
    /// </summary>
    [Fact]
    public void The_raw_button_connection_to_the_display_closes_with_the_input()
    {
        using var display = VirtualDisplay.Start();
        var listening = Connections(display);
        var input = new RaylibInput(X11ButtonEvents.TryOpen(display.Name) ?? throw new InvalidOperationException("no raw button events on Xvfb"));
        Assert.Equal(listening + 1, Connections(display));

        input.Dispose();
        input.Dispose();
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (Connections(display) > listening && DateTime.UtcNow < until) Thread.Yield();
        Assert.Equal(listening, Connections(display));
    }

    private static int Connections(VirtualDisplay display)
    {
        var socket = "/tmp/.X11-unix/X" + display.Name.TrimStart(':');
        return File.ReadLines("/proc/net/unix").Count(l => l.EndsWith(socket, StringComparison.Ordinal));
    }
}
