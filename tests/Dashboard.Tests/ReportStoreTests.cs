using Microsoft.Data.Sqlite;

namespace RoboTrail.Dashboard.Tests;

/// <summary>The report store's keys, in a store made new and in one kept from before reports carried keys.</summary>
public sealed class ReportStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("robotrail-store-").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_keyed_report_is_kept_once_and_the_older_rows_stay(bool madeBeforeKeys)
    {
        var path = Path.Combine(_folder, "reports.db");
        if (madeBeforeKeys)
        {
            using var old = new SqliteConnection($"Data Source={path}");
            old.Open();
            using var create = old.CreateCommand();
            create.CommandText = """
                CREATE TABLE reports (id INTEGER PRIMARY KEY AUTOINCREMENT, account TEXT NOT NULL, game TEXT NOT NULL,
                    type TEXT NOT NULL, value REAL NOT NULL, total REAL NOT NULL, received TEXT NOT NULL);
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

        Assert.Equal(first, again);
        Assert.NotEqual(first, unkeyed);
        Assert.Equal((madeBeforeKeys ? 1 : 0) + 3, store.All().Count);
        Assert.Equal((madeBeforeKeys ? 2 : 0) + 3, store.All().Sum(r => r.Value));
        // Opened again, nothing is added twice to the table's shape.
        Assert.Equal(3 + (madeBeforeKeys ? 1 : 0), new ReportStore(path).All().Count);
    }
}
