using System.Data.Common;
using System.Globalization;
using Microsoft.Data.Sqlite;
using RoboTrail.Engine.Storage;

namespace RoboTrail.Dashboard;

/// <summary>
/// The store in one SQLite file (the default: a family's computer, the game's own service), readable by its
/// owner only. Times are kept as ISO 8601 texts; one process owns the file, so an in-process lock keeps its
/// own work apart.
/// </summary>
public sealed class ReportStore : SqlReportStore
{
    private readonly string _connectionString;
    private readonly Lock _exclusive = new();
    private readonly Lock _writing = new();

    public ReportStore(string path, int schemaVersion = int.MaxValue)
    {
        OwnerOnly.CreateFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true }.ToString();
        using (var connection = Open()) Execute(connection, null, "PRAGMA journal_mode=WAL;");
        Migrate(schemaVersion);
        foreach (var file in new[] { path, path + "-wal", path + "-shm" }) OwnerOnly.Restrict(file);
    }

    public override void Exclusive(Action action)
    {
        lock (_exclusive) action();
    }

    protected override bool IsPostgres => false;

    // The file takes one writer at a time, and a writer that finds it busy backs off in sleeps of up to a tenth
    // of a second: many reports at once wait in line here instead, each as soon as the one before is done.
    protected override T Writing<T>(Func<T> write)
    {
        lock (_writing) return write();
    }

    protected override DbConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        return connection;
    }

    // A write transaction (BEGIN IMMEDIATE) already holds the file's write lock.
    protected override void LockForMigration(DbConnection connection, DbTransaction transaction)
    {
    }

    protected override object Time(DateTimeOffset time) => time.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture);

    protected override DateTimeOffset ReadTime(DbDataReader reader, int column) =>
        DateTimeOffset.TryParse(reader.GetString(column), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var at)
            ? at
            : DateTimeOffset.UnixEpoch;
}
