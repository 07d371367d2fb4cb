namespace RoboTrail.Game.Profiles;

/// <summary>The pictures a child can pick for a profile, by name; the scene builders draw them.</summary>
public static class ProfilePictures
{
    public const string Default = "robot";

    public static readonly IReadOnlyList<string> All = ["robot", "fox", "bear", "frog", "cat", "owl"];

    /// <summary>The picture after <paramref name="name"/> in the list, round again at the end.</summary>
    public static string After(string name) => All[(IndexOf(name) + 1) % All.Count];

    public static string Known(string? name) => name != null && All.Contains(name) ? name : Default;

    private static int IndexOf(string name) => Math.Max(0, All.ToList().IndexOf(name));
}
