using System.Text;
using RoboTrail.Game.Services;

namespace RoboTrail.Game.Profiles;

/// <summary>
/// The account reports go with: the parent's account id and, once a child was chosen, the child's name,
/// "parent:Mia", so the dashboard lists each child. The name is written with the characters an account id may hold.
/// </summary>
public static class PlayerAccount
{
    public static string Id()
    {
        var parent = UserManager.sharedInstance.USER.parent_user_id ?? "";
        if (parent.Length == 0 || PlayerSwitch.PlayingId == 0) return parent;
        var child = ProfileBook.Current.Profiles.FirstOrDefault(p => p.Id == PlayerSwitch.PlayingId);
        return child == null ? parent : parent + ":" + Slug(child.Name);
    }

    /// <summary>The name of the child chosen on "Who is playing?"; null before one is chosen.</summary>
    public static string? ChildName() =>
        PlayerSwitch.PlayingId == 0 ? null : ProfileBook.Current.Profiles.FirstOrDefault(p => p.Id == PlayerSwitch.PlayingId)?.Name;

    private static string Slug(string name)
    {
        var text = new StringBuilder();
        foreach (var c in name) text.Append(char.IsAsciiLetterOrDigit(c) ? c : '_');
        return text.ToString();
    }
}
