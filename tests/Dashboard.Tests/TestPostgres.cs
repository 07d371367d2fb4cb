using Npgsql;

namespace RoboTrail.Dashboard.Tests;

/// <summary>
/// The PostgreSQL server scripts/test.sh starts for the run (its connection string in
/// ROBOTRAIL_TEST_POSTGRES); each test gets a database of its own, dropped at the end.
/// </summary>
public sealed class TestPostgres : IDisposable
{
    public const string Variable = "ROBOTRAIL_TEST_POSTGRES";
    public const string Missing = "no PostgreSQL for the tests: scripts/test.sh starts one (it needs Debian's postgresql package; as root it installs it)";

    public static readonly string? Server = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } s ? s : null;

    private readonly string _name = "robotrail_test_" + Guid.NewGuid().ToString("N");

    public TestPostgres()
    {
        if (Server == null) throw new InvalidOperationException(Missing);
        Execute($"CREATE DATABASE {_name}");
        ConnectionString = new NpgsqlConnectionStringBuilder(Server) { Database = _name }.ToString();
    }

    public string ConnectionString { get; }

    /// <summary>The store kinds a test runs on: SQLite always, PostgreSQL when the run has one.</summary>
    public static TheoryData<string> Stores => Server == null ? new TheoryData<string> { ReportStores.Sqlite } : new TheoryData<string> { ReportStores.Sqlite, ReportStores.Postgres };

    public void Dispose()
    {
        NpgsqlConnection.ClearAllPools();
        Execute($"DROP DATABASE IF EXISTS {_name} WITH (FORCE)");
    }

    private static void Execute(string sql)
    {
        using var connection = new NpgsqlConnection(Server);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }
}
