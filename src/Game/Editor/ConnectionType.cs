using System.Text.Json.Serialization;

namespace RoboTrail.Game.Editor;

/// <summary>A node's connectors, read from its connector description; a missing key reads as false.</summary>
public sealed class ConnectionType
{
    [JsonInclude]
    public bool isUpperConnection;

    [JsonInclude]
    public bool isLowerConnection;

    [JsonInclude]
    public bool isLeftConnection;

    [JsonInclude]
    public bool isRightConnection;
}
