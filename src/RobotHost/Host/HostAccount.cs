/*
 * Holds the account record as plain data that is both kept inside the host's settings and given to
 * the game. The attributes fix the JSON keys, so a property can be renamed in C# without changing
 * the format, but changing a key breaks the match with existing settings files and with the game.
 * HostFolder leaves out of the settings file every key here that contains "password", and fills in
 * Password after loading.
 */
using System.Text.Json.Serialization;

namespace RoboTrail.RobotHost.Host;

/// <summary>
/// The parent's account as the host hands it to the game with code 31: the user record, keys and order
/// as the game reads them. The password is a secret: it is never logged or shown.
/// </summary>
public sealed class HostAccount
{
    [JsonPropertyName("username")] public string Username { get; set; } = "Sam's family";
    [JsonPropertyName("email")] public string Email { get; set; } = "family@example.com";
    [JsonPropertyName("phonenumber")] public string PhoneNumber { get; set; } = "";
    /// <summary>
    /// Set from an environment variable each time HostFolder loads the settings, and empty when
    /// that variable is not set.
    /// </summary>
    [JsonPropertyName("password")] public string Password { get; set; } = "";
    [JsonPropertyName("parent_user_id")] public string ParentUserId { get; set; } = "desktop-parent-1";
    /// <summary>
    /// The default equals that of Robot1Robotid; nothing here keeps the two in step when one is
    /// changed.
    /// </summary>
    [JsonPropertyName("parent_robot_id")] public string ParentRobotId { get; set; } = "desktop-robot-1";
    /// <summary>
    /// Text, not a boolean: a bare true in the settings file fails to deserialize, and HostFolder
    /// then moves the file aside and uses the defaults.
    /// </summary>
    [JsonPropertyName("isAutoLogin")] public string IsAutoLogin { get; set; } = "true";
    [JsonPropertyName("robot1User1Username")] public string Robot1User1Username { get; set; } = "Sam";
    [JsonPropertyName("robot1User1Dateofbirth")] public string Robot1User1Dateofbirth { get; set; } = "2018-05-01";
    /// <summary>
    /// Kept out of the settings file because its key contains "password"; a new secret needs such a
    /// key to be left out as well.
    /// </summary>
    [JsonPropertyName("robot1User1Password")] public string Robot1User1Password { get; set; } = "";
    [JsonPropertyName("robot1User1_child_profile_id")] public string Robot1User1ChildProfileId { get; set; } = "child-1";
    /// <summary>
    /// An empty string, not null, marks a child place with no default entry; the other unfilled
    /// places below follow the same rule.
    /// </summary>
    [JsonPropertyName("robot1User2Username")] public string Robot1User2Username { get; set; } = "";
    [JsonPropertyName("robot1User2Dateofbirth")] public string Robot1User2Dateofbirth { get; set; } = "";
    [JsonPropertyName("robot1User2Password")] public string Robot1User2Password { get; set; } = "";
    [JsonPropertyName("robot1User2_child_profile_id")] public string Robot1User2ChildProfileId { get; set; } = "";
    [JsonPropertyName("robot2User1Username")] public string Robot2User1Username { get; set; } = "";
    [JsonPropertyName("robot2User1Dateofbirth")] public string Robot2User1Dateofbirth { get; set; } = "";
    [JsonPropertyName("robot2User1Password")] public string Robot2User1Password { get; set; } = "";
    [JsonPropertyName("robot2User1_child_profile_id")] public string Robot2User1ChildProfileId { get; set; } = "";
    [JsonPropertyName("robot2User2Username")] public string Robot2User2Username { get; set; } = "";
    [JsonPropertyName("robot2User2Dateofbirth")] public string Robot2User2Dateofbirth { get; set; } = "";
    [JsonPropertyName("robot2User2Password")] public string Robot2User2Password { get; set; } = "";
    [JsonPropertyName("robot2User2_child_profile_id")] public string Robot2User2ChildProfileId { get; set; } = "";
    [JsonPropertyName("robot1Robotname")] public string Robot1Robotname { get; set; } = "Pipo-Black";
    [JsonPropertyName("robot1Robotid")] public string Robot1Robotid { get; set; } = "desktop-robot-1";
    [JsonPropertyName("robot2Robotname")] public string Robot2Robotname { get; set; } = "Pipo-White";
    [JsonPropertyName("robot2Robotid")] public string Robot2Robotid { get; set; } = "desktop-robot-2";
    /// <summary>
    /// Starts as an object so that a default account serializes with a nested record here rather
    /// than null.
    /// </summary>
    [JsonPropertyName("userRobots")] public HostUserRobots UserRobots { get; set; } = new();
    [JsonPropertyName("userGames")] public HostUserGames UserGames { get; set; } = new();
    [JsonPropertyName("bootLoaderUpdate")] public int BootLoaderUpdate { get; set; }
    [JsonPropertyName("appUpdate")] public int AppUpdate { get; set; }
}
