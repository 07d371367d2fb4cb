using System.Text.Json.Serialization;

namespace RoboTrail.Game.Profiles;

/// <summary>The profiles file as stored: its version, the children, who played last, and the next free number.</summary>
public sealed class ProfileFile
{
    [JsonPropertyName("version")]
    public int Version { get; set; } = ProfileBook.FileVersion;

    [JsonPropertyName("current")]
    public int Current { get; set; }

    [JsonPropertyName("nextId")]
    public int NextId { get; set; }

    [JsonPropertyName("profiles")]
    public List<ChildProfile> Profiles { get; set; } = [];
}
