using System.Security.Cryptography;
using RoboTrail.Engine.Storage;

namespace RoboTrail.Dashboard;

/// <summary>
/// The service's per-install key: every address of the service starts with it ("/&lt;key&gt;/"), so a web
/// page or program that does not know it reaches nothing, the way local notebook servers keep their pages.
/// It is made at the first start and kept in "access.key" in the service's data folder, readable by its owner only.
/// </summary>
public static class AccessKey
{
    public const string FileName = "access.key";

    /// <summary>The key kept in the folder; a new one when there is none or it is not one this service made.</summary>
    public static string LoadOrCreate(string folder)
    {
        OwnerOnly.CreateFolder(folder);
        var path = Path.Combine(folder, FileName);
        if (File.Exists(path))
        {
            var kept = File.ReadAllText(path).Trim();
            if (IsWellFormed(kept))
            {
                OwnerOnly.Restrict(path);
                return kept;
            }
        }
        var key = GroupKeys.NewKey();
        var temp = path + ".tmp";
        File.WriteAllText(temp, "");
        OwnerOnly.Restrict(temp);
        File.WriteAllText(temp, key);
        File.Move(temp, path, overwrite: true);
        return key;
    }

    /// <summary>Compares in constant time, so the answer's timing gives nothing of the key away.</summary>
    public static bool Matches(string key, ReadOnlySpan<char> offered) =>
        CryptographicOperations.FixedTimeEquals(System.Text.Encoding.ASCII.GetBytes(key), System.Text.Encoding.ASCII.GetBytes(offered.ToString()));

    private static bool IsWellFormed(string key) =>
        key.Length == 32 && key.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
