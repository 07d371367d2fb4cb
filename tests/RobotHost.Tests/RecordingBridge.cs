using RoboTrail.Engine.Scenes;

namespace RoboTrail.RobotHost.Tests;

/// <summary>Stands where the game's bridge stands, on the element named "AndroidInterface", and keeps what arrives.</summary>
internal sealed class RecordingBridge : Component
{
    public List<(string Method, string Text)> Received { get; } = [];

    // Called by name by the frame loop's host-message delivery.
    public void getMessage(string text) => Received.Add(("getMessage", text));

    public void GetRobotList(string text) => Received.Add(("GetRobotList", text));
}
