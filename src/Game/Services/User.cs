using System.Reflection;
using RoboTrail.Game.Bridge;

namespace RoboTrail.Game.Services;

/// <summary>
/// The parent's account as the host hands it over (code 31). It holds passwords: it is never logged and never
/// stored; <see cref="ToString"/> names the account only.
/// </summary>
public sealed class User
{
    public string username = "";
    public string email = "";
    public string phonenumber = "";
    public string password = "";
    public string parent_user_id = "";
    public string parent_robot_id = "";
    public string isAutoLogin = "";
    public string robot1User1Username = "";
    public string robot1User1Dateofbirth = "";
    public string robot1User1Password = "";
    public string robot1User1_child_profile_id = "";
    public string robot1User2Username = "";
    public string robot1User2Dateofbirth = "";
    public string robot1User2Password = "";
    public string robot1User2_child_profile_id = "";
    public string robot2User1Username = "";
    public string robot2User1Dateofbirth = "";
    public string robot2User1Password = "";
    public string robot2User1_child_profile_id = "";
    public string robot2User2Username = "";
    public string robot2User2Dateofbirth = "";
    public string robot2User2Password = "";
    public string robot2User2_child_profile_id = "";
    public string robot1Robotname = "";
    public string robot1Robotid = "";
    public string robot2Robotname = "";
    public string robot2Robotid = "";
    public UserRobots userRobots = new();
    public UserGames userGames = new();
    public int bootLoaderUpdate;
    public int appUpdate;

    private static readonly FieldInfo[] TextFields =
        typeof(User).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(string)).ToArray();

    /// <summary>
    /// Parses the host's JSON; missing keys keep their empty values and a JSON null never leaves a field null.
    /// Returns null for the JSON literal null; throws <see cref="System.Text.Json.JsonException"/> for other text
    /// that is not a user record.
    /// </summary>
    public static User? CreateFromJSON(string json)
    {
        var user = BridgeJson.Deserialize<User>(json);
        if (user == null) return null;
        foreach (var field in TextFields)
            if (field.GetValue(user) == null) field.SetValue(user, "");
        user.userRobots ??= new UserRobots();
        user.userRobots.userRobots ??= [];
        user.userRobots.userRobots.RemoveAll(r => r == null);
        user.userGames ??= new UserGames();
        user.userGames.botName ??= "";
        user.userGames.game ??= [];
        user.userGames.game.RemoveAll(g => g == null);
        foreach (var game in user.userGames.game)
        {
            game.gameName ??= "";
            game.data ??= "";
        }
        return user;
    }

    public override string ToString() => $"User {{ username = {username}, parent_user_id = {parent_user_id} }}";
}
