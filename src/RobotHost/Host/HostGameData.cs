using System.Text.Json.Serialization;

namespace RoboTrail.RobotHost.Host;

public sealed class HostGameData
{
    [JsonPropertyName("gameName")] public string GameName { get; set; } = "";

    /// <summary>0 means the parent has not enabled the game for the robot.</summary>
    [JsonPropertyName("flag")] public int Flag { get; set; } = 1;

    [JsonPropertyName("id")] public int Id { get; set; } = 1;
    [JsonPropertyName("data")] public string Data { get; set; } = "";
}
