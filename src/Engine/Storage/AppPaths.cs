namespace RoboTrail.Engine.Storage;

/// <summary>
/// Where the app keeps its files: "$XDG_DATA_HOME/robotrail" (by default "~/.local/share/robotrail"),
/// replaced by the ROBOTRAIL_DATA variable or by <see cref="Override"/> (the --data option).
/// </summary>
public static class AppPaths
{
    public const string EnvironmentVariable = "ROBOTRAIL_DATA";

    /// <summary>The data folder, made when first asked for.</summary>
    public static string DataFolder
    {
        get
        {
            var folder = Path.GetFullPath(Core.RunContext.Current.DataFolderOverride ?? FromEnvironment());
            OwnerOnly.CreateFolder(folder);
            return folder;
        }
    }

    /// <summary>Uses <paramref name="folder"/> as the data folder; null goes back to the environment's.</summary>
    public static void Override(string? folder) =>
        Core.RunContext.Current.DataFolderOverride = string.IsNullOrWhiteSpace(folder) ? null : folder;

    /// <summary>A path inside the data folder.</summary>
    public static string Data(string relativePath) => Path.Combine(DataFolder, relativePath);

    private static string FromEnvironment()
    {
        var own = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(own)) return own;
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(xdg) || !Path.IsPathRooted(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "robotrail");
    }
}
