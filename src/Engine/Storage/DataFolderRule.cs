namespace RoboTrail.Engine.Storage;

/// <summary>
/// Where each system keeps a program's own files: "$XDG_DATA_HOME/robotrail" on Linux (by default
/// "~/.local/share/robotrail"), "%LOCALAPPDATA%\RoboTrail" on Windows, "~/Library/Application Support/RoboTrail"
/// on macOS; the ROBOTRAIL_DATA variable replaces it on all of them. The game and the dashboard service both
/// compile this one file (the service references none of the game's projects), so they always agree.
/// </summary>
internal static class DataFolderRule
{
    public const string EnvironmentVariable = "ROBOTRAIL_DATA";

    public enum Platform
    {
        Linux,
        Windows,
        MacOS,
    }

    public static Platform Current =>
        OperatingSystem.IsWindows() ? Platform.Windows : OperatingSystem.IsMacOS() ? Platform.MacOS : Platform.Linux;

    /// <summary>This process's data folder by the rule, before the --data option.</summary>
    public static string ForThisSystem() =>
        Resolve(Current, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The data folder on <paramref name="platform"/> with these variables and this home folder.</summary>
    public static string Resolve(Platform platform, Func<string, string?> variable, string home)
    {
        var own = variable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(own)) return own;
        switch (platform)
        {
            case Platform.Windows:
                var local = variable("LOCALAPPDATA");
                return Join(platform, IsRooted(platform, local) ? local! : Join(platform, home, "AppData", "Local"), "RoboTrail");
            case Platform.MacOS:
                return Join(platform, home, "Library", "Application Support", "RoboTrail");
            default:
                // A relative XDG_DATA_HOME is to be ignored, as the XDG rule says.
                var xdg = variable("XDG_DATA_HOME");
                return Join(platform, IsRooted(platform, xdg) ? xdg! : Join(platform, home, ".local", "share"), "robotrail");
        }
    }

    private static bool IsRooted(Platform platform, string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        if (platform != Platform.Windows) return path.StartsWith('/');
        return path.StartsWith(@"\\", StringComparison.Ordinal)
            || path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/';
    }

    /// <summary>Joins with that system's separator, so the rule reads the same on any system it is checked on.</summary>
    private static string Join(Platform platform, string first, params string[] rest)
    {
        var separator = platform == Platform.Windows ? '\\' : '/';
        return rest.Aggregate(first, (path, part) => path.TrimEnd(separator) + separator + part);
    }
}
