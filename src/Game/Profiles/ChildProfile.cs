using System.Text.Json.Serialization;

namespace RoboTrail.Game.Profiles;

/// <summary>One child who plays: a name, the picture the child picked, and a number that is never given to another child.</summary>
public sealed class ChildProfile
{
    [JsonPropertyName("id")]
    public int Id { get; set; }

    [JsonPropertyName("name")]
    public string Name { get; set; } = "";

    [JsonPropertyName("picture")]
    public string Picture { get; set; } = ProfilePictures.Default;
}
