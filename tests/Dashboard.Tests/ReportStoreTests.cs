using Microsoft.Data.Sqlite;

namespace RoboTrail.Dashboard.Tests;

/// <summary>The report store's keys, in a store made new, in one kept from before reports carried keys, and in one from the release that gave them keys before the schema had versions.</summary>
public sealed class ReportStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("robotrail-store-").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    public static TheoryData<string?, int> Shapes => new()
    {
        // the reports table as an earlier release left it (none: a new store), the rows it holds
        { null, 0 },
        { "", 1 },
        { "report_key TEXT UNIQUE", 1 },
        { "report_key TEXT); CREATE UNIQUE INDEX reports_by_key ON reports(report_key", 1 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_keyed_report_is_kept_once_and_the_older_rows_stay(string? keyColumn, int older)
    {
        var path = Path.Combine(_folder, "reports.db");
        if (keyColumn != null)
        {
            using var old = new SqliteConnection($"Data Source={path}");
            old.Open();
            using var create = old.CreateCommand();
            create.CommandText = $"""
                CREATE TABLE reports (id INTEGER PRIMARY KEY AUTOINCREMENT, account TEXT NOT NULL, game TEXT NOT NULL,
                    type TEXT NOT NULL, value REAL NOT NULL, total REAL NOT NULL, received TEXT NOT NULL{(keyColumn.Length > 0 ? ", " + keyColumn : "")});
                INSERT INTO reports (account, game, type, value, total, received) VALUES ('p', 'zumbit', 'win', 2, 0, '2026-01-01T00:00:00Z');
                """;
            create.ExecuteNonQuery();
        }
        var store = new ReportStore(path);
        var key = Guid.NewGuid().ToString();
        var report = new ReportForm("p", "zumbit", "win", 1, 0, key);

        var first = store.Add(report, DateTimeOffset.UtcNow);
        var again = store.Add(report, DateTimeOffset.UtcNow);
        var unkeyed = store.Add(report with { ReportKey = null }, DateTimeOffset.UtcNow);
        store.Add(report with { ReportKey = null }, DateTimeOffset.UtcNow);

        Assert.Equal(StoreMigrations.Latest, store.SchemaVersion);
        Assert.Equal(first, again);
        Assert.NotEqual(first, unkeyed);
        Assert.Equal(older + 3, store.All().Count);
        Assert.Equal(older * 2 + 3, store.All().Sum(r => r.Value));
        // Opened again, nothing is added twice to the table's shape.
        Assert.Equal(older + 3, new ReportStore(path).All().Count);
    }
}
