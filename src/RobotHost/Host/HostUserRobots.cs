/*
 * Carries robot names through JSON; HostSettings.Mended replaces a null list with an empty one.
 */
using System.Text.Json.Serialization;

namespace RoboTrail.RobotHost.Host;

public sealed class HostUserRobots
{
    [JsonPropertyName("userRobots")] public List<string> UserRobots { get; set; } = ["Pipo-Black", "Pipo-White"];
}
