namespace RoboTrail.Dashboard;

/// <summary>Opens the store the settings name, migrated to the latest schema.</summary>
public static class ReportStores
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    /// <param name="settings">Resolved settings.</param>
    /// <param name="configuration">Where "ConnectionStrings:Dashboard" is looked up when the settings hold no connection string.</param>
    public static IReportStore Open(DashboardSettings settings, IConfiguration? configuration = null)
    {
        var kind = string.IsNullOrWhiteSpace(settings.Store) ? Sqlite : settings.Store.Trim().ToLowerInvariant();
        switch (kind)
        {
            case Sqlite:
                return new ReportStore(Path.Combine(settings.DataFolder, DashboardServer.StoreFileName));
            case Postgres or "postgresql":
                var connection = !string.IsNullOrWhiteSpace(settings.ConnectionString)
                    ? settings.ConnectionString
                    : configuration?.GetConnectionString("Dashboard");
                if (string.IsNullOrWhiteSpace(connection))
                    throw new StoreSettingsException("Dashboard:Store is postgres but no connection string is set (Dashboard:ConnectionString or ConnectionStrings:Dashboard)");
                return OpenPostgres(connection);
            default:
                throw new StoreSettingsException($"Dashboard:Store is \"{settings.Store}\"; it must be \"{Sqlite}\" or \"{Postgres}\"");
        }
    }

    // Apart, so that a service on SQLite (the game's own) never loads the PostgreSQL driver.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static IReportStore OpenPostgres(string connectionString)
    {
        try
        {
            return new PostgresReportStore(connectionString);
        }
        catch (ArgumentException e)
        {
            // The driver's message names the part it could not read, never the password.
            throw new StoreSettingsException($"the PostgreSQL connection string cannot be read: {e.Message}");
        }
    }
}
