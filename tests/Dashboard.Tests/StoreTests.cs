/*
 * Holds the SQLite and PostgreSQL report stores to the same behaviour. Theories run once for each
 * store kind, facts that need both a server and its database are skipped without one, and one fact
 * compares the two stores' answers to the same calls as text. The schema test writes an old-shaped
 * store first, adds a row by plain SQL, and only then opens it with the current code, because
 * opening is what moves the schema on. The last test runs two services on one database to show
 * what they share.
 */
using System.Net;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace RoboTrail.Dashboard.Tests;

/// <summary>The two stores: the same answers, the schema moved on from empty and from the first releases', and several instances on one database.</summary>
public sealed class StoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("robotrail-stores-").FullName;

    /// <summary>
    /// MemberData looks the name up on this class, so the list is passed on from TestPostgres here.
    /// </summary>
    public static TheoryData<string> Stores => TestPostgres.Stores;

    public void Dispose()
    {
        // Returns the pooled connections' file handles before the folder holding the database
        // files is deleted.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    [PostgresFact]
    public void Both_stores_give_the_same_answers_for_every_report_shape()
    {
        using var database = new TestPostgres();
        using var sqlite = new ReportStore(Path.Combine(_folder, "same.db"));
        using var postgres = new PostgresReportStore(database.ConnectionString);

        // Compares two lists of strings in order, so a difference in ids, row order, rounding or
        // time shows up as the first line that differs.
        Assert.Equal(Answers(sqlite), Answers(postgres));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_report_sent_again_with_its_key_is_stored_once_and_one_without_a_key_each_time(string kind)
    {
        // Null for SQLite; a using declaration accepts null and disposes nothing.
        using var database = kind == ReportStores.Postgres ? new TestPostgres() : null;
        using var store = Open(kind, database);
        var key = Guid.NewGuid().ToString();
        var at = DateTimeOffset.UtcNow;

        var first = store.Add(new ReportForm("p", "zumbit", "win", 1, 0) { ReportKey = key }, at);
        var again = store.Add(new ReportForm("p", "zumbit", "win", 1, 0) { ReportKey = key }, at);
        store.Add(new ReportForm("p", "zumbit", "win", 1, 0), at);
        store.Add(new ReportForm("p", "zumbit", "win", 1, 0), at);

        Assert.Equal(first, again);
        // The two keyed calls leave one row and the two without a key leave one each: 1 + 2 = 3.
        Assert.Equal(3, store.All().Count);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void The_schema_is_made_from_empty_and_moved_on_from_the_first_releases_keeping_its_reports(string kind)
    {
        using var database = kind == ReportStores.Postgres ? new TestPostgres() : null;
        var path = Path.Combine(_folder, "old.db");
        // The old SQLite file is written by hand, while the old PostgreSQL schema comes from
        // opening the store held at version 1. That store is disposed at the end of its block,
        // before the row goes in.
        if (kind == ReportStores.Sqlite) MakeFirstReleaseFile(path);
        else
        {
            using var old = new PostgresReportStore(database!.ConnectionString, schemaVersion: 1);
            Assert.Equal(1, old.SchemaVersion);
        }
        InsertFirstReleaseRow(kind, path, database);

        // The cast gives both branches of the conditional a common type.
        using (var store = kind == ReportStores.Sqlite ? new ReportStore(path) : (IReportStore)new PostgresReportStore(database!.ConnectionString))
        {
            Assert.Equal(StoreMigrations.Latest, store.SchemaVersion);
            var kept = Assert.Single(store.All());
            // The old row had no group column, so its group has to read as null after the move.
            Assert.Equal(("old-family", "win", 4.0, (long?)null), (kept.Account, kept.Type, kept.Value, kept.GroupId));
            var (group, _) = GroupKeys.Create(store, "Class 2B", null);
            // Uses a key, a child and a group, none of which the first table had columns for, to
            // show that the moved schema takes new reports.
            store.Add(new ReportForm("p", "zumbit", "win", 1, 0) { ReportKey = Guid.NewGuid().ToString(), Child = "Mia" }, DateTimeOffset.UtcNow, group.Id);
            // Only the new report is in the group; the old row must not have been drawn into it.
            Assert.Single(store.InGroup(group.Id));
        }
        // Opened again, nothing is applied twice.
        using var reopened = kind == ReportStores.Sqlite ? new ReportStore(path) : (IReportStore)new PostgresReportStore(database!.ConnectionString);
        // One old row and one new one.
        Assert.Equal(2, reopened.All().Count);

        // A second database, because the first already holds a schema and rows.
        using var emptyDatabase = kind == ReportStores.Postgres ? new TestPostgres() : null;
        using var fresh = Open(kind, emptyDatabase, "fresh.db");
        Assert.Equal(StoreMigrations.Latest, fresh.SchemaVersion);
        Assert.Empty(fresh.All());
    }

    [PostgresFact]
    public async Task Two_instances_on_one_database_start_together_share_sign_ins_and_store_a_resent_report_once()
    {
        using var database = new TestPostgres();
        // ToArray makes both StartAsync calls before either is awaited, so the two starts can
        // overlap on the empty database. Without it the query would run lazily, one start at a
        // time or more than once.
        var starting = Enumerable.Range(0, 2).Select(_ => LiveService.StartAsync(database.ConnectionString)).ToArray();
        await using var a = await starting[0];
        await using var b = await starting[1];
        var leader = a.Store.AddLeader("ms-lee", LeaderSignIn.Hash("apple pie 42"))!;
        // The leader was added through a and the group is made through b, so this already needs
        // the two to see each other's rows.
        var (group, _) = GroupKeys.Create(b.Store, "Class 2B", leader.Id);

        (string, string)[] report = [("user", "family-1"), ("game", "zumbit"), ("type", "session"), ("value", "1"), ("total", "300"),
            ("report_key", Guid.NewGuid().ToString()), ("group_key", group.GroupKey), ("child", "Mia")];
        using (var toA = await a.Post("orientdb/analytics/insert", report)) Assert.Equal(HttpStatusCode.OK, toA.StatusCode);
        // The same report with the same report_key, now to the other instance: it is answered OK
        // as well, yet the group holds one row afterwards.
        using (var toB = await b.Post("orientdb/analytics/insert", report)) Assert.Equal(HttpStatusCode.OK, toB.StatusCode);
        Assert.Single(b.Store.InGroup(group.Id));

        // Signed in on one instance, the leader's next request may reach the other.
        using var browser = new LeaderBrowser(a.Server.PublicAddress);
        await browser.SignIn("ms-lee", "apple pie 42");
        // Only the address changes; the browser does not sign in again, so b has to accept the
        // sign-in that a gave out.
        browser.Address = b.Server.PublicAddress;
        var (status, page) = await browser.Get($"groups/{group.Id}");
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Contains("Mia", page);
        var (made, _, _) = await browser.Post("groups/create", true, ("name", "Robot club"));
        Assert.Equal(HttpStatusCode.OK, made);
        // Both instances have served this leader, and the database still holds a single protection
        // key, which they must therefore share.
        Assert.Single(a.Store.ProtectionKeys());
    }

    /// <summary>The same calls on a store, and what it answered (ids included: both count from 1).</summary>
    private static List<string> Answers(IReportStore store)
    {
        // A fixed time with a fraction of a second and no offset: two runs give the same text, and
        // a store that dropped the milliseconds would differ.
        var at = new DateTimeOffset(2026, 5, 4, 10, 30, 15, 250, TimeSpan.Zero);
        var leader = store.AddLeader("ms-lee", "hash")!;
        // A name that is taken gives null, and the first leader stays.
        Assert.Null(store.AddLeader("ms-lee", "other"));
        Assert.True(store.TryAddGroup("Class 2B", "ABCDEF", "group-key-0123456789", "PAGE", leader.Id, at, out var group));
        // The join code alone repeats here; the group key and page hash are new, so the code is
        // enough to have the group refused.
        Assert.False(store.TryAddGroup("Copy", "ABCDEF", "group-key-9876543210", "PAGE2", null, at, out _));
        // Different in each run of this method, so the two stores' lists can only match while a
        // report's text leaves the key out.
        var key = Guid.NewGuid().ToString();
        // The fourth and fifth calls carry the same key. Their ids go into the comparison with the
        // later ones, so a skipped resend must not make one store number the following rows
        // differently from the other.
        var ids = new[]
        {
            store.Add(new ReportForm("parent-7", "zumbit", "level_time", 12.5, 0), at),
            store.Add(new ReportForm("parent-7", "zumbit", "session", 2, 340.25), at.AddSeconds(1)),
            store.Add(new ReportForm("parent-7", "zumbit", "Time", 99, 0), at.AddSeconds(2)),
            store.Add(new ReportForm("parent-7", "zumbit1", "CH_2L_10", 1, 35.5) { ReportKey = key }, at.AddSeconds(3)),
            store.Add(new ReportForm("parent-7", "zumbit1", "CH_2L_10", 1, 35.5) { ReportKey = key }, at.AddSeconds(4)),
            store.Add(new ReportForm("family-1", "zumbit1", "CH_1L_1", 0, 8) { Child = "Mia", Stars = 0 }, at.AddSeconds(5), group.Id),
            store.Add(new ReportForm("family-1", "zumbit1", "CH_1L_1", 1, 9) { Child = "Mia", Stars = 3 }, at.AddSeconds(6), group.Id),
        };
        store.SetPasswordHash(leader.Id, "new hash");
        store.AddProtectionKey("k1", "<key id=\"1\"/>");
        // The same id with other content; the list of keys below shows which of the two each store
        // kept.
        store.AddProtectionKey("k1", "<key id=\"1b\"/>");
        // Numbers and times are formatted independently of culture where they are converted here.
        // The last entry looks up things that do not exist: a null becomes empty text, so a store
        // that found something would stand out.
        return
        [
            string.Join(",", ids),
            .. store.All().Select(r => r.ToString()),
            .. store.Ungrouped().Select(r => r.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            .. store.Find("parent-7", "zumbit1", "CH_2L_10").Select(r => r.ToString()),
            .. store.Find("family-1", "zumbit1", "CH_1L_1").Select(r => r.ToString()),
            .. ChildSummary.From(store.InGroup(group.Id)).Select(c => $"{c.Name} {c.LevelsFinished} {c.Stars} {c.HardestAttempts} {c.LastPlayed:O}"),
            store.GroupByJoinCode("ABCDEF")!.ToString(), store.GroupByKey("group-key-0123456789")!.ToString(), store.GroupByPageKeyHash("PAGE")!.ToString(),
            string.Join(",", store.GroupsOf(leader.Id)), store.LeaderByName("ms-lee")!.ToString(), store.LeaderById(leader.Id)!.ToString(),
            string.Join(",", store.ProtectionKeys()), $"{store.GroupById(999)} {store.GroupByJoinCode("NOPE")} {store.LeaderByName("nobody")}",
        ];
    }

    /// <summary>
    /// The file name matters to SQLite only. For PostgreSQL the caller must pass a database, as
    /// null is not checked.
    /// </summary>
    private IReportStore Open(string kind, TestPostgres? database, string file = "store.db") =>
        kind == ReportStores.Sqlite ? new ReportStore(Path.Combine(_folder, file)) : new PostgresReportStore(database!.ConnectionString);

    /// <summary>A store file as the first releases made it: the reports table alone, no version table.</summary>
    private static void MakeFirstReleaseFile(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path}");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = """
            PRAGMA journal_mode=WAL;
            CREATE TABLE IF NOT EXISTS reports (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                account TEXT NOT NULL,
                game TEXT NOT NULL,
                type TEXT NOT NULL,
                value REAL NOT NULL,
                total REAL NOT NULL,
                received TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS reports_by_account ON reports(account, game, type);
            """;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Names only columns that the first schema has, so the row can go in before the store is moved
    /// on.
    /// </summary>
    private static void InsertFirstReleaseRow(string kind, string path, TestPostgres? database)
    {
        // The {0} takes the received time as an SQL expression: a quoted text for SQLite, whose
        // column is TEXT, and a call to now() for PostgreSQL.
        const string Insert = "INSERT INTO reports (account, game, type, value, total, received) VALUES ('old-family', 'zumbit', 'win', 4, 0, {0})";
        if (kind == ReportStores.Sqlite)
        {
            using var connection = new SqliteConnection($"Data Source={path}");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = string.Format(System.Globalization.CultureInfo.InvariantCulture, Insert, "'2026-01-02T03:04:05.0000000+00:00'");
            command.ExecuteNonQuery();
        }
        else
        {
            using var connection = new NpgsqlConnection(database!.ConnectionString);
            connection.Open();
            using var command = new NpgsqlCommand(string.Format(System.Globalization.CultureInfo.InvariantCulture, Insert, "now()"), connection);
            command.ExecuteNonQuery();
        }
    }
}
