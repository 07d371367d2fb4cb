using System.Globalization;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Input;

namespace RoboTrail.Desktop;

/// <summary>
/// With ROBOTRAIL_TRACE_INPUT=1 the shell logs each change of the pointer button and of the held keys as the
/// frame reads it, so a tool driving the window can wait until the game has seen a press before it lets go:
/// a press and release that both land between two reads of a slow frame are one unchanged state to the game.
/// </summary>
internal sealed class InputTrace
{
    public const string Variable = "ROBOTRAIL_TRACE_INPUT";

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private readonly HashSet<Key> _held = [];
    private bool _pointerDown;

    /// <summary>The trace asked for by the environment, or null when it is off.</summary>
    public static InputTrace? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is "1" or "true" ? new InputTrace() : null;

    public void Read(IInputSource input)
    {
        if (input.PointerDown != _pointerDown)
        {
            _pointerDown = input.PointerDown;
            var at = input.PointerPosition;
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Input: pointer {(_pointerDown ? "down" : "up")} at {at.X:0}, {at.Y:0}."));
        }

        foreach (var key in Keys)
        {
            var down = input.IsKeyDown(key);
            if (down == _held.Contains(key)) continue;
            if (down) _held.Add(key);
            else _held.Remove(key);
            Log.Info($"Input: key {key} {(down ? "down" : "up")}.");
        }
    }
}
