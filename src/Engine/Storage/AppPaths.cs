namespace RoboTrail.Engine.Storage;

/// <summary>
/// Where the app keeps its files: the system's place for them (<see cref="DataFolderRule"/>: "$XDG_DATA_HOME/robotrail"
/// on Linux, "%LOCALAPPDATA%\RoboTrail" on Windows, "~/Library/Application Support/RoboTrail" on macOS), replaced by
/// the ROBOTRAIL_DATA variable or by <see cref="Override"/> (the --data option).
/// </summary>
public static class AppPaths
{
    public const string EnvironmentVariable = DataFolderRule.EnvironmentVariable;

    /// <summary>The data folder, made when first asked for.</summary>
    public static string DataFolder
    {
        get
        {
            var folder = Path.GetFullPath(Core.RunContext.Current.DataFolderOverride ?? DataFolderRule.ForThisSystem());
            OwnerOnly.CreateFolder(folder);
            return folder;
        }
    }

    /// <summary>Uses <paramref name="folder"/> as the data folder; null goes back to the environment's.</summary>
    public static void Override(string? folder) =>
        Core.RunContext.Current.DataFolderOverride = string.IsNullOrWhiteSpace(folder) ? null : folder;

    /// <summary>A path inside the data folder.</summary>
    public static string Data(string relativePath) => Path.Combine(DataFolder, relativePath);
}
