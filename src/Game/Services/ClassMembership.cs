using System.Globalization;
using RoboTrail.Dashboard;
using RoboTrail.Engine.Storage;
using RoboTrail.Game.Levels;

namespace RoboTrail.Game.Services;

/// <summary>
/// The class or club this game joined (Parents' corner, Join a class): the service's address, the group's
/// name and the key its reports are filed with, kept in the persistent store. While a class is joined the
/// dashboard reports queued go to the class's service and carry the group key, the child's name and, for a
/// finished level, its stars.
/// </summary>
public static class ClassMembership
{
    public const string AddressKey = "classAddress";
    public const string NameKey = "className";
    public const string GroupKeyKey = "classGroupKey";
    public const string JoinPath = "groups/join";
    public const string ReportPath = "groups/report";

    /// <summary>The longest child's name the class's service takes.</summary>
    public const int MaxChildName = 40;

    public static bool IsJoined => GroupKey != null && Address != null;

    /// <summary>The class service's address, ending with "/".</summary>
    public static string? Address => Stored(AddressKey);

    public static string? Name => Stored(NameKey);

    public static string? GroupKey => Stored(GroupKeyKey);

    public static void Remember(string address, string name, string groupKey)
    {
        Prefs.SetString(AddressKey, address);
        Prefs.SetString(NameKey, name);
        Prefs.SetString(GroupKeyKey, groupKey);
    }

    public static void Leave()
    {
        Prefs.DeleteKey(AddressKey);
        Prefs.DeleteKey(NameKey);
        Prefs.DeleteKey(GroupKeyKey);
    }

    /// <summary>
    /// A service address as a parent types it, made whole ("school.example" is https://school.example/); null
    /// with the reason when it cannot be one. Plain http is taken only for this computer: anything else
    /// would send the children's figures over the network unprotected.
    /// </summary>
    public static string? NormaliseAddress(string typed, out string problem)
    {
        problem = "";
        var text = typed.Trim();
        if (text.Length == 0)
        {
            problem = "Type the address of the class's service.";
            return null;
        }
        if (!text.Contains("://", StringComparison.Ordinal)) text = "https://" + text;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Host.Length == 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            problem = "That is not a web address. It looks like https://dashboard.school.example/";
            return null;
        }
        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
        {
            problem = "The address must begin with https:// (http:// is only for this computer).";
            return null;
        }
        var whole = uri.GetLeftPart(UriPartial.Path);
        return whole.EndsWith('/') ? whole : whole + "/";
    }

    /// <summary>
    /// Where a report queued now goes: while a class is joined, the class service's whole address for reports
    /// (which takes them with the group key alone); else <paramref name="ownPath"/> on the game's own service.
    /// </summary>
    public static string ReportTarget(string ownPath) => IsJoined ? Address + ReportPath : ownPath;

    /// <summary>The report's fields with the class's added while a class is joined.</summary>
    public static (string Name, string Value)[] WithClass((string Name, string Value)[] fields)
    {
        if (!IsJoined) return fields;
        var added = new List<(string Name, string Value)>(fields) { ("group_key", GroupKey!) };
        var child = new string((Profiles.PlayerAccount.ChildName() ?? UserManager.sharedInstance.USER.robot1User1Username ?? "").Where(c => !char.IsControl(c)).ToArray()).Trim();
        if (child.Length > 0) added.Add(("child", child.Length > MaxChildName ? child[..MaxChildName].TrimEnd() : child));
        if (LevelKeyRule.TryParse(fields.FirstOrDefault(f => f.Name == "type").Value, out var chapter, out var number))
            added.Add(("stars", Math.Clamp(Prefs.GetInt(LevelManager.StarKey(chapter, number), 0), 0, 3).ToString(CultureInfo.InvariantCulture)));
        return [.. added];
    }

    private static string? Stored(string key) => Prefs.GetString(key, "") is { Length: > 0 } value ? value : null;
}
