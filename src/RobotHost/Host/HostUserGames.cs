using System.Text.Json.Serialization;

namespace RoboTrail.RobotHost.Host;

public sealed class HostUserGames
{
    [JsonPropertyName("botName")] public string BotName { get; set; } = "Pipo-Black";

    /// <summary>The games the parent enabled; the game looks itself up by the name its bridge carries (empty).</summary>
    [JsonPropertyName("game")] public List<HostGameData> Game { get; set; } = [new HostGameData()];
}
