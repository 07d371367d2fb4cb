/*
 * Opens SqliteKeyValueStore on files that are damaged, of the wrong shape or impossible to create,
 * and checks what it keeps and that it can still save. Make writes a named fixture, and two
 * further tests scatter random bytes over a good file. The usual path is to open the store, write
 * "after", dispose it and open a second store, which proves that the write reached the disk. Log
 * entries and a ".corrupt" neighbour show whether the file was set aside. Each test case has its
 * own folder and log sink, both removed in Dispose.
 */
using Microsoft.Data.Sqlite;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Storage;

namespace RoboTrail.Engine.Tests.Storage;

/// <summary>A preferences file left damaged, changed by hand or by another program never stops the game or drops a save.</summary>
public sealed class DamagedPrefsFileTests : IDisposable
{
    /// <summary>
    /// The value column has no type, so SQLite stores what it is given unconverted; that lets a
    /// fixture put text or a blob where the kind calls for something else.
    /// </summary>
    private const string Table = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)";

    private readonly string _folder = Directory.CreateTempSubdirectory("robotrail-damaged-").FullName;
    private readonly MemoryLogSink _log = new();

    public DamagedPrefsFileTests()
    {
        // The sink is registered statically and would outlive the test if Dispose did not remove
        // it. Tests in this assembly do not run in parallel, so the counted entries come from this
        // test.
        Log.AddSink(_log);
    }

    private string DbPath => Path.Combine(_folder, "prefs.db");

    public void Dispose()
    {
        Log.RemoveSink(_log);
        Directory.Delete(_folder, recursive: true);
    }

    public static TheoryData<string, bool, string[]> DamagedFiles => new()
    {
        // name of the fixture, whether the file is moved aside, the keys that are kept
        { "missing column", true, [] },
        { "renamed column", true, [] },
        { "no primary key", true, ["stars", "name"] },
        { "view", true, ["stars", "name"] },
        { "read-only format", true, ["stars", "name"] },
        { "unsupported format", true, [] },
        { "not a database", true, [] },
        { "folder in its place", true, [] },
        { "number too large for an int", false, ["stars", "name"] },
        { "null value", false, ["stars", "name"] },
        { "unknown kind", false, ["stars", "name"] },
        { "text where a number belongs", false, ["stars", "name"] },
        { "blob where a text belongs", false, ["stars", "name"] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_ends_with_a_store_that_keeps_what_it_could_and_saves_again(string fixture, bool movedAside, string[] kept)
    {
        Make(fixture);

        using (var store = new SqliteKeyValueStore(DbPath))
        {
            Assert.False(store.IsInMemoryOnly);
            Assert.Equal(kept.Order(), KeysOf(store).Order());
            store.Set("after", StoredValue.Of(7));
        }
        // Counted before the second opening, which may meet the same row again. Each fixture whose
        // file stays in place holds exactly one bad row, hence one warning.
        var skippedRows = _log.Entries.Count(e => e.Level == LogLevel.Warning && e.Text.Contains("skipped a stored row", StringComparison.Ordinal));
        Assert.Equal(movedAside ? 0 : 1, skippedRows);
        using (var reopened = new SqliteKeyValueStore(DbPath))
        {
            Assert.False(reopened.IsInMemoryOnly);
            Assert.Equal(kept.Append("after").Order(), KeysOf(reopened).Order());
            Assert.True(reopened.TryGet("after", out var after) && after.IntValue == 7);
            if (kept.Contains("stars")) Assert.True(reopened.TryGet("stars", out var stars) && stars.IntValue == 3);
            if (kept.Contains("name")) Assert.True(reopened.TryGet("name", out var name) && name.StringValue == "Zoë");
        }

        // The directory check is for the fixture with a folder in the file's place, which is moved
        // aside as a folder.
        Assert.Equal(movedAside, File.Exists(DbPath + ".corrupt") || Directory.Exists(DbPath + ".corrupt"));
        // Counted after both openings, so a single error also shows that the replacement file was
        // accepted the second time.
        var setAside = _log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.Contains("not a usable database", StringComparison.Ordinal));
        Assert.Equal(movedAside ? 1 : 0, setAside);
    }

    [Fact]
    public void A_store_whose_file_cannot_be_made_says_it_keeps_changes_in_memory_until_it_can()
    {
        // An ordinary file takes the name of the parent folder, so neither that folder nor a
        // database in it can be created.
        var blocker = Path.Combine(_folder, "data");
        File.WriteAllText(blocker, "a file where the data folder should be");
        var path = Path.Combine(blocker, "prefs.db");

        // With no interval between retries, the Save below can try the file again at once.
        using var store = new SqliteKeyValueStore(path) { RetryInterval = TimeSpan.Zero };
        store.Set("stars", StoredValue.Of(3));
        Assert.True(store.IsInMemoryOnly);
        Assert.True(store.TryGet("stars", out var stars) && stars.IntValue == 3);
        // One warning in total, though the store has by now been both opened and written to.
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("keeping changes in memory", StringComparison.Ordinal));

        File.Delete(blocker);
        store.Save();

        Assert.False(store.IsInMemoryOnly);
        // The first store is still open here, so the value must have been written by Save and not
        // by disposal.
        using var reopened = new SqliteKeyValueStore(path);
        Assert.True(reopened.TryGet("stars", out var saved) && saved.IntValue == 3);
    }

    [Fact]
    public void Mutated_files_never_stop_the_store_from_opening_and_saving()
    {
        // "good" matches no arm of the switch in Make and takes the default: a sound file with two
        // rows.
        Make("good");
        var good = File.ReadAllBytes(DbPath);
        // A fixed seed repeats the same damage on each run, so the round named in a failure can be
        // reproduced.
        var random = new Random(1107);
        for (var round = 0; round < 150; round++)
        {
            // Clears the database and anything set aside in the round before; otherwise rounds
            // would affect each other.
            foreach (var file in Directory.GetFiles(_folder)) File.Delete(file);
            var bytes = (byte[])good.Clone();
            // The upper bound is exclusive: 1 to 11 changes. One may write the value already
            // there, so a round can leave the file intact.
            var changes = random.Next(1, 12);
            for (var i = 0; i < changes; i++)
            {
                // Mostly the header and the first pages, where a change matters most.
                var at = random.Next(3) == 0 ? random.Next(bytes.Length) : random.Next(Math.Min(bytes.Length, 200));
                bytes[at] = (byte)random.Next(256);
            }
            // About one round in eight also cuts the file short, possibly to zero bytes.
            if (random.Next(8) == 0) bytes = bytes[..random.Next(bytes.Length)];
            File.WriteAllBytes(DbPath, bytes);

            using (var store = new SqliteKeyValueStore(DbPath))
            {
                store.Set("after", StoredValue.Of(round));
                Assert.False(store.IsInMemoryOnly, $"round {round}");
            }
            // Disposed at the end of each round, before the next one deletes the file.
            using var reopened = new SqliteKeyValueStore(DbPath);
            Assert.True(reopened.TryGet("after", out var after) && after.IntValue == round, $"round {round}");
        }
    }

    [Fact]
    public void Damaged_pages_behind_a_good_header_are_found_on_opening_and_no_write_is_lost()
    {
        // Number 137 becomes CH_13LVL_7 with 57 stars. The values add up to some 13 KB, giving the
        // damage many rows to hit.
        using (var made = new SqliteKeyValueStore(DbPath))
            for (var i = 0; i < 300; i++) made.Set($"CH_{i / 10}LVL_{i % 10}StarCount", StoredValue.Of(new string('*', 20 + i % 50)));
        // Closes pooled connections that could still hold the file, before its bytes are taken as
        // the good copy.
        SqliteConnection.ClearAllPools();
        var good = File.ReadAllBytes(DbPath);
        var random = new Random(2028);
        var foundDamaged = 0;
        var salvaged = 0;
        for (var round = 0; round < 200; round++)
        {
            foreach (var file in Directory.GetFiles(_folder)) File.Delete(file);
            var bytes = (byte[])good.Clone();
            // The header stays good; the pages behind it take a few stray bytes.
            for (var i = random.Next(1, 8); i > 0; i--) bytes[random.Next(100, bytes.Length)] = (byte)random.Next(256);
            File.WriteAllBytes(DbPath, bytes);
            // Asked before the store opens, since opening may replace the file. Not each stray
            // byte does harm that SQLite notices, so the check decides, not the number of changes.
            var damaged = !QuickCheckPasses();
            // Cleared each round so that the single error expected below belongs to this one.
            _log.Clear();

            using (var store = new SqliteKeyValueStore(DbPath))
            {
                store.Set("after", StoredValue.Of(round));
                Assert.False(store.IsInMemoryOnly, $"round {round}");
            }
            int rows;
            using (var reopened = new SqliteKeyValueStore(DbPath))
            {
                Assert.True(reopened.TryGet("after", out var after) && after.IntValue == round, $"round {round}: the write was lost");
                rows = Enumerable.Range(0, 300).Count(i => reopened.Has($"CH_{i / 10}LVL_{i % 10}StarCount"));
            }
            // In rounds that passed the check, only the new write is verified.
            if (!damaged) continue;
            foundDamaged++;
            salvaged += rows;
            Assert.True(File.Exists(DbPath + ".corrupt"), $"round {round}: the damaged file was not kept aside");
            Assert.Single(_log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("not a usable database", StringComparison.Ordinal));
        }
        // Keeps the test from passing emptily: without enough damaged rounds, the checks above
        // would hardly have run.
        Assert.True(foundDamaged > 20, $"only {foundDamaged} rounds damaged the file");
        // The rows of a damaged file that can still be read go into the fresh one.
        Assert.True(salvaged > foundDamaged * 100, $"{salvaged} rows salvaged from {foundDamaged} damaged files");
    }

    private bool QuickCheckPasses()
    {
        try
        {
            // Read-only, so the check cannot alter the file under test, and unpooled, so no
            // connection stays open on it afterwards.
            using var connection = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=false");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA quick_check";
            // A sound database answers with the single text "ok"; otherwise the first row
            // describes a problem.
            return command.ExecuteScalar() as string == "ok";
        }
        catch (SqliteException)
        {
            // A file too broken to open or query counts as damaged too.
            return false;
        }
    }

    /// <summary>
    /// Asks for known names only. The keys of the bad rows are among them, so one wrongly kept
    /// would show up; a fixture with a new key needs it added here.
    /// </summary>
    private static IEnumerable<string> KeysOf(SqliteKeyValueStore store) =>
        new[] { "stars", "name", "big", "gone", "odd", "text", "blob", "a", "after" }.Where(store.Has);

    private void Make(string fixture)
    {
        if (fixture == "folder in its place")
        {
            Directory.CreateDirectory(DbPath);
            return;
        }
        if (fixture == "not a database")
        {
            // The 16-byte signature is right, but the 200 bytes after it are zero, so the rest of
            // the header is unusable.
            File.WriteAllBytes(DbPath, [.. System.Text.Encoding.ASCII.GetBytes("SQLite format 3\0"), .. new byte[200]]);
            return;
        }
        var good = $"{Table}; INSERT INTO prefs VALUES ('stars', 1, 3), ('name', 3, 'Zoë');";
        // The first four arms build a table or view of another shape; the others add one bad row
        // to the two good ones, such as 99999999999, which exceeds the int maximum of 2147483647.
        // Both format fixtures take the default and are patched afterwards.
        var sql = fixture switch
        {
            "missing column" => "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, value); INSERT INTO prefs VALUES ('a', 1);",
            "renamed column" => "CREATE TABLE prefs (name TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value); INSERT INTO prefs VALUES ('a', 1, 1);",
            "no primary key" => "CREATE TABLE prefs (key TEXT, kind INTEGER, value); INSERT INTO prefs VALUES ('stars', 1, 3), ('name', 3, 'Zoë');",
            "view" => "CREATE TABLE stash (key TEXT, kind INTEGER, value); INSERT INTO stash VALUES ('stars', 1, 3), ('name', 3, 'Zoë');" +
                      "CREATE VIEW prefs AS SELECT key, kind, value FROM stash;",
            "number too large for an int" => good + "INSERT INTO prefs VALUES ('big', 1, 99999999999);",
            "null value" => good + "INSERT INTO prefs VALUES ('gone', 1, NULL);",
            "unknown kind" => good + "INSERT INTO prefs VALUES ('odd', 9, 1);",
            "text where a number belongs" => good + "INSERT INTO prefs VALUES ('text', 1, 'three');",
            "blob where a text belongs" => good + "INSERT INTO prefs VALUES ('blob', 3, x'00ff');",
            _ => good,
        };
        // Without pooling the connection is truly closed at the end of the block, before Patch
        // rewrites the file.
        using (var connection = new SqliteConnection($"Data Source={DbPath};Pooling=false"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
        // The header's write and read format versions: above 2, SQLite opens the file read-only or not at all.
        if (fixture == "read-only format") Patch(18, 3);
        // Raising the read version shuts out readers as well, so no key is kept here, while the
        // raised write version above still lets both rows be salvaged.
        if (fixture == "unsupported format") Patch(19, 3);
    }

    /// <summary>
    /// Overwrites one byte and leaves the length unchanged; the offset must lie within the file.
    /// </summary>
    private void Patch(int offset, byte value)
    {
        var bytes = File.ReadAllBytes(DbPath);
        bytes[offset] = value;
        File.WriteAllBytes(DbPath, bytes);
    }
}
