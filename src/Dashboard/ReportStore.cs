using System.Globalization;
using Microsoft.Data.Sqlite;

namespace RoboTrail.Dashboard;

/// <summary>
/// The reports in one SQLite file, readable by its owner only. Every statement takes its values as parameters;
/// each call opens its own pooled connection, so requests on several threads never share one. A report that
/// carries a key is kept once however often it is sent.
/// </summary>
public sealed class ReportStore
{
    private readonly string _connectionString;

    public ReportStore(string path)
    {
        OwnerOnly.CreateFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true }.ToString();
        using var connection = Open();
        Execute(connection, "PRAGMA journal_mode=WAL;");
        Execute(connection, """
            CREATE TABLE IF NOT EXISTS reports (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                account TEXT NOT NULL,
                game TEXT NOT NULL,
                type TEXT NOT NULL,
                value REAL NOT NULL,
                total REAL NOT NULL,
                received TEXT NOT NULL,
                report_key TEXT UNIQUE);
            CREATE INDEX IF NOT EXISTS reports_by_account ON reports(account, game, type);
            """);
        // Stores made before reports carried keys get the column (unique through an index, as SQLite adds
        // columns without constraints); their older rows have no key.
        if (!HasColumn(connection, "report_key"))
            Execute(connection, "ALTER TABLE reports ADD COLUMN report_key TEXT; CREATE UNIQUE INDEX reports_by_key ON reports(report_key);");
        foreach (var file in new[] { path, path + "-wal", path + "-shm" }) OwnerOnly.Restrict(file);
    }

    public long Add(ReportForm report, DateTimeOffset received)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = """
            INSERT INTO reports (account, game, type, value, total, received, report_key)
            VALUES ($account, $game, $type, $value, $total, $received, $key)
            ON CONFLICT(report_key) DO NOTHING;
            SELECT id FROM reports WHERE report_key = $key AND $key IS NOT NULL
            UNION ALL SELECT last_insert_rowid() WHERE $key IS NULL;
            """;
        command.Parameters.AddWithValue("$key", (object?)report.ReportKey ?? DBNull.Value);
        command.Parameters.AddWithValue("$account", report.Account);
        command.Parameters.AddWithValue("$game", report.Game);
        command.Parameters.AddWithValue("$type", report.Type);
        command.Parameters.AddWithValue("$value", report.Value);
        command.Parameters.AddWithValue("$total", report.Total);
        command.Parameters.AddWithValue("$received", received.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>The reports of one account, game and type, oldest first.</summary>
    public IReadOnlyList<StoredReport> Find(string account, string game, string type) =>
        Query("SELECT id, account, game, type, value, total, received FROM reports WHERE account = $account AND game = $game AND type = $type ORDER BY id",
            ("$account", account), ("$game", game), ("$type", type));

    /// <summary>Every report, oldest first.</summary>
    public IReadOnlyList<StoredReport> All() =>
        Query("SELECT id, account, game, type, value, total, received FROM reports ORDER BY id");

    private IReadOnlyList<StoredReport> Query(string sql, params (string Name, string Value)[] parameters)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        using var reader = command.ExecuteReader();
        var reports = new List<StoredReport>();
        while (reader.Read())
        {
            var received = DateTimeOffset.TryParse(reader.GetString(6), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var at)
                ? at
                : DateTimeOffset.UnixEpoch;
            reports.Add(new StoredReport(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetString(3),
                reader.GetDouble(4), reader.GetDouble(5), received));
        }
        return reports;
    }

    private static bool HasColumn(SqliteConnection connection, string column)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM pragma_table_info('reports') WHERE name = $name";
        command.Parameters.AddWithValue("$name", column);
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
