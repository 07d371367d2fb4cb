using System.Security.Cryptography;
using System.Text;

namespace RoboTrail.Dashboard;

/// <summary>
/// A group's secrets. The join code is short, for a parent to type (no 0/O or 1/I to mix up); the group key
/// goes to every game that joins and files its reports; the page key opens the group's page without a
/// leader's sign-in, is shown once when the group is made, and only its hash is kept.
/// </summary>
public static class GroupKeys
{
    public const int JoinCodeLength = 6;
    private const string JoinAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    public static string NewJoinCode() => RandomNumberGenerator.GetString(JoinAlphabet, JoinCodeLength);

    public static string NewKey() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(24)).Replace('+', '-').Replace('/', '_');

    /// <summary>A join code as typed: any letter case, spaces and dashes left out.</summary>
    public static string NormaliseJoinCode(string typed) =>
        new string(typed.Where(c => c is not (' ' or '-')).ToArray()).ToUpperInvariant();

    public static string HashPageKey(string pageKey) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(pageKey)));

    /// <summary>Makes a group with fresh secrets; returns it and its page key.</summary>
    public static (Group Group, string PageKey) Create(IReportStore store, string name, long? leaderId)
    {
        for (var attempt = 0; attempt < 10; attempt++)
        {
            var pageKey = NewKey();
            if (store.TryAddGroup(name, NewJoinCode(), NewKey(), HashPageKey(pageKey), leaderId, DateTimeOffset.UtcNow, out var group))
                return (group, pageKey);
        }
        throw new InvalidOperationException("No free join code was found");
    }

    /// <summary>A group's name as a leader typed it, trimmed; null when it is empty, too long or holds control characters.</summary>
    public static string? CleanName(string? name)
    {
        var clean = name?.Trim();
        return string.IsNullOrEmpty(clean) || clean.Length > 60 || clean.Any(char.IsControl) ? null : clean;
    }
}
