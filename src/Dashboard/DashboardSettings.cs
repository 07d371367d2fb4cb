using RoboTrail.Engine.Storage;

namespace RoboTrail.Dashboard;

/// <summary>Where the service keeps its reports and the firmware files it hands out; empty means the defaults.</summary>
public sealed class DashboardSettings
{
    /// <summary>The folder of the report store; by default "dashboard" in the game's data folder.</summary>
    public string DataFolder { get; set; } = "";

    /// <summary>The folder of the firmware files; by default "firmware" in <see cref="DataFolder"/>.</summary>
    public string FirmwareFolder { get; set; } = "";

    /// <summary>Where reports are kept: "sqlite" (the default, a file in <see cref="DataFolder"/>) or "postgres".</summary>
    public string Store { get; set; } = "";

    /// <summary>The PostgreSQL connection string ("Dashboard:ConnectionString", else "ConnectionStrings:Dashboard").</summary>
    public string ConnectionString { get; set; } = "";

    /// <summary>The settings of a configuration section ("Dashboard"); a missing key is an empty value.</summary>
    public static DashboardSettings From(IConfiguration section) =>
        new()
        {
            DataFolder = section[nameof(DataFolder)] ?? "",
            FirmwareFolder = section[nameof(FirmwareFolder)] ?? "",
            Store = section[nameof(Store)] ?? "",
            ConnectionString = section[nameof(ConnectionString)] ?? "",
        };

    /// <summary>The settings with every empty value replaced by its default.</summary>
    public DashboardSettings Resolved()
    {
        var data = string.IsNullOrWhiteSpace(DataFolder) ? DefaultDataFolder() : Path.GetFullPath(DataFolder);
        var firmware = string.IsNullOrWhiteSpace(FirmwareFolder) ? Path.Combine(data, "firmware") : Path.GetFullPath(FirmwareFolder);
        return new DashboardSettings { DataFolder = data, FirmwareFolder = firmware, Store = Store, ConnectionString = ConnectionString };
    }

    /// <summary>The game's data folder (ROBOTRAIL_DATA, else the system's place for it) with "dashboard" in it.</summary>
    public static string DefaultDataFolder() => Path.Combine(Path.GetFullPath(DataFolderRule.ForThisSystem()), "dashboard");
}
