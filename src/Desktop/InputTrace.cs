using System.Globalization;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Input;

namespace RoboTrail.Desktop;

/// <summary>
/// With ROBOTRAIL_TRACE_INPUT=1 the shell logs each change of the pointer button, each move of a held pointer
/// and each change of the held keys as the frame reads it (every pointer state read since the last frame, in
/// order), so a tool driving the window can wait until the game has seen a press or a move.
/// </summary>
internal sealed class InputTrace
{
    public const string Variable = "ROBOTRAIL_TRACE_INPUT";

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private readonly HashSet<Key> _held = [];
    private readonly List<PointerSample> _trail = [];
    private bool _pointerDown;
    private (int X, int Y) _pointerAt;

    /// <summary>The trace asked for by the environment, or null when it is off.</summary>
    public static InputTrace? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is "1" or "true" ? new InputTrace() : null;

    public void Read(IInputSource input)
    {
        _trail.Clear();
        input.ReadPointerTrail(_trail);
        foreach (var sample in _trail) Trace(sample);

        foreach (var key in Keys)
        {
            var down = input.IsKeyDown(key);
            if (down == _held.Contains(key)) continue;
            if (down) _held.Add(key);
            else _held.Remove(key);
            Log.Info($"Input: key {key} {(down ? "down" : "up")}.");
        }
    }

    private void Trace(PointerSample sample)
    {
        var at = ((int)MathF.Round(sample.Position.X, MidpointRounding.AwayFromZero), (int)MathF.Round(sample.Position.Y, MidpointRounding.AwayFromZero));
        if (sample.Down != _pointerDown)
        {
            _pointerDown = sample.Down;
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Input: pointer {(_pointerDown ? "down" : "up")} at {at.Item1}, {at.Item2}."));
        }
        else if (_pointerDown && at != _pointerAt)
        {
            // A drag's moves are traced too: a drag whose moves all land in the frame of its release is no drag.
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Input: pointer moved to {at.Item1}, {at.Item2}."));
        }
        _pointerAt = at;
    }
}
