using System.Data.Common;
using Npgsql;

namespace RoboTrail.Dashboard;

/// <summary>
/// The store on a PostgreSQL server, through Npgsql, for a school's or a club's service; several instances
/// may share one database. Migrations and the key ring's first key are made under advisory locks, so
/// instances starting together neither migrate twice nor make two first keys.
/// </summary>
public sealed class PostgresReportStore : SqlReportStore
{
    // Any fixed numbers of this service's own: advisory locks are named by numbers.
    private const long MigrationLock = 0x526F626F54726C31;
    private const long ExclusiveLock = 0x526F626F54726C32;

    private readonly NpgsqlDataSource _source;

    public PostgresReportStore(string connectionString, int schemaVersion = int.MaxValue)
    {
        _source = NpgsqlDataSource.Create(connectionString);
        try
        {
            Migrate(schemaVersion);
        }
        catch
        {
            _source.Dispose();
            throw;
        }
    }

    public override void Exclusive(Action action)
    {
        using var connection = Open();
        using (var take = new NpgsqlCommand("SELECT pg_advisory_lock(@k)", (NpgsqlConnection)connection))
        {
            take.Parameters.AddWithValue("@k", ExclusiveLock);
            take.ExecuteNonQuery();
        }
        try
        {
            action();
        }
        finally
        {
            using var release = new NpgsqlCommand("SELECT pg_advisory_unlock(@k)", (NpgsqlConnection)connection);
            release.Parameters.AddWithValue("@k", ExclusiveLock);
            release.ExecuteNonQuery();
        }
    }

    public override void Dispose()
    {
        _source.Dispose();
        base.Dispose();
    }

    protected override bool IsPostgres => true;

    protected override DbConnection Open() => _source.OpenConnection();

    protected override void LockForMigration(DbConnection connection, DbTransaction transaction)
    {
        using var command = new NpgsqlCommand("SELECT pg_advisory_xact_lock(@k)", (NpgsqlConnection)connection, (NpgsqlTransaction)transaction);
        command.Parameters.AddWithValue("@k", MigrationLock);
        command.ExecuteNonQuery();
    }

    protected override object Time(DateTimeOffset time) => time.ToUniversalTime();

    protected override DateTimeOffset ReadTime(DbDataReader reader, int column) =>
        new(DateTime.SpecifyKind(reader.GetDateTime(column), DateTimeKind.Utc));
}
