/*
 * Stores reports in a single table and reads them back as StoredReport records. The constructor
 * prepares the folder, the journal mode and the table, so the other methods can rely on them. Add
 * inserts one row and returns its id; Find and All differ only in their SQL and share Query. The
 * only state held is the connection string, which does not change after construction.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace RoboTrail.Dashboard;

/// <summary>
/// The reports in one SQLite file. Every statement takes its values as parameters; each call opens its own
/// pooled connection, so requests on several threads never share one.
/// </summary>
public sealed class ReportStore
{
    private readonly string _connectionString;

    public ReportStore(string path)
    {
        // SQLite creates a missing database file but not a missing folder, so this must come
        // before the first Open.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true }.ToString();
        using var connection = Open();
        // With a write-ahead log, readers can go on while a report is being written. The mode is
        // kept in the database file, so setting it here also covers connections opened later.
        Execute(connection, "PRAGMA journal_mode=WAL;");
        // IF NOT EXISTS keeps the reports of earlier runs. It also means that a column added here
        // does not reach a table that already exists. AUTOINCREMENT never reuses an id, so
        // ordering by id is ordering by insertion. The index begins with the three columns Find
        // filters on.
        Execute(connection, """
            CREATE TABLE IF NOT EXISTS reports (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                account TEXT NOT NULL,
                game TEXT NOT NULL,
                type TEXT NOT NULL,
                value REAL NOT NULL,
                total REAL NOT NULL,
                received TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS reports_by_account ON reports(account, game, type);
            """);
    }

    public long Add(ReportForm report, DateTimeOffset received)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        // The insert yields no rows, so ExecuteScalar returns the id from the select.
        // last_insert_rowid belongs to the connection, so an insert by another request cannot
        // change it.
        command.CommandText = """
            INSERT INTO reports (account, game, type, value, total, received)
            VALUES ($account, $game, $type, $value, $total, $received);
            SELECT last_insert_rowid();
            """;
        command.Parameters.AddWithValue("$account", report.Account);
        command.Parameters.AddWithValue("$game", report.Game);
        command.Parameters.AddWithValue("$type", report.Type);
        command.Parameters.AddWithValue("$value", report.Value);
        command.Parameters.AddWithValue("$total", report.Total);
        // Converted to UTC and written in the round-trip format, so the texts share one offset and
        // Query can parse them in any culture.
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

    /// <summary>
    /// The SQL must select the seven columns in the order of the indexes read below. The rows are
    /// copied into a list before the connection is disposed, so callers can use the result freely,
    /// but All holds the whole table in memory.
    /// </summary>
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
            // A time that cannot be parsed becomes the Unix epoch, so one bad row does not make
            // the whole query fail.
            var received = DateTimeOffset.TryParse(reader.GetString(6), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var at)
                ? at
                : DateTimeOffset.UnixEpoch;
            reports.Add(new StoredReport(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetString(3),
                reader.GetDouble(4), reader.GetDouble(5), received));
        }
        return reports;
    }

    /// <summary>
    /// The caller owns the connection and must dispose it, which hands it back to the pool for the
    /// next call.
    /// </summary>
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
