/*
 * Exercises Prefs over its SQLite and in-memory stores: values across a reopen, deletes, defaults,
 * a corrupt file and a locked one. Prefs and Log are reached through static members, so the
 * constructor adds a log sink and Dispose swaps in a memory store and removes the sink before
 * deleting the folder. A reopen is done by handing Prefs a second store over the same path, so the
 * checks after it see what reached the file.
 */
using Microsoft.Data.Sqlite;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Storage;

namespace RoboTrail.Engine.Tests.Storage;

public sealed class PrefsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives each one its own folder and no
    /// test meets another's database.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "robotrail-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();

    public PrefsTests()
    {
        Log.AddSink(_log);
    }

    private string DbPath => Path.Combine(_folder, "prefs.db");

    public void Dispose()
    {
        // The file store is replaced before the folder is deleted, because Windows refuses to
        // delete a database file that is still open. The folder may not exist at all, as after the
        // test that uses only a memory store.
        Prefs.Use(new MemoryKeyValueStore());
        Log.RemoveSink(_log);
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Values_survive_a_reopen_of_the_database_file()
    {
        Prefs.Use(new SqliteKeyValueStore(DbPath));
        Prefs.SetInt("stars", 3);
        // A second write to the same key must replace the first, so 42 is expected below.
        Prefs.SetInt("stars", 42);
        Prefs.SetFloat("time", 12.5f);
        // A third has no exact float or short decimal form, so the exact comparison fails if the
        // store drops digits.
        Prefs.SetFloat("third", 1f / 3f);
        // The quotes and semicolon would break an SQL statement built by joining text, and the ë
        // checks a character beyond ASCII.
        Prefs.SetString("name", "Zoë 'quote' \"; DROP TABLE prefs; --");
        Prefs.SetString("gone", "x");
        Prefs.DeleteKey("gone");

        Prefs.Use(new SqliteKeyValueStore(DbPath));

        Assert.Equal(42, Prefs.GetInt("stars"));
        Assert.Equal(12.5f, Prefs.GetFloat("time"));
        Assert.Equal(1f / 3f, Prefs.GetFloat("third"));
        Assert.Equal("Zoë 'quote' \"; DROP TABLE prefs; --", Prefs.GetString("name"));
        Assert.False(Prefs.HasKey("gone"));
        Assert.True(Prefs.HasKey("stars"));
    }

    [Fact]
    public void DeleteAll_empties_the_file_for_good()
    {
        Prefs.Use(new SqliteKeyValueStore(DbPath));
        Prefs.SetInt("a", 1);
        Prefs.SetString("b", "two");

        Prefs.DeleteAll();
        // Written after the clear, this key shows that the store still accepts values and that the
        // deletion takes only what came before.
        Prefs.SetInt("after", 7);
        Prefs.Use(new SqliteKeyValueStore(DbPath));

        Assert.False(Prefs.HasKey("a"));
        Assert.False(Prefs.HasKey("b"));
        Assert.Equal(7, Prefs.GetInt("after"));
    }

    [Theory]
    // scope deleted, keys left (in ordinal order), scopes kept; a removed child's orphan keys go with the first child's
    [InlineData("P2:", "P21:c,P3:b,a", "P2:")]
    [InlineData("", "P21:c,P2:a,P2:b", "P2:,P21:")]
    public void A_scope_is_deleted_whole_from_the_file_and_the_other_scopes_stay(string scope, string left, string others)
    {
        Prefs.Use(new SqliteKeyValueStore(DbPath));
        // The prefixes are written out as part of the keys. Deleting "P2:" takes P2:a and P2:b but
        // leaves P21:c, because the colon belongs to the prefix. Deleting "" while keeping "P2:"
        // and "P21:" takes a, and also P3:b, whose scope isn't in the kept list.
        foreach (var key in new[] { "a", "P2:a", "P2:b", "P3:b", "P21:c" }) Prefs.SetInt(key, 1);
        // With another scope current, the test shows that DeleteScope takes full prefixes: joined
        // to "P3:", the scope "P2:" would match none of these keys.
        Prefs.KeyScope = "P3:";
        Prefs.DeleteScope(scope, others.Split(','));
        Prefs.KeyScope = "";
        Prefs.Save();

        Prefs.Use(new SqliteKeyValueStore(DbPath));
        // Sorting removes any dependence on the store's own key order. In ordinal order '1' comes
        // before ':', so P21:c precedes P2:a, and capitals precede the lower-case a.
        Assert.Equal(left.Split(','), Prefs.Store.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Absent_keys_and_other_kinds_read_as_the_default()
    {
        Prefs.Use(new MemoryKeyValueStore());
        Prefs.SetInt("int", 5);
        Prefs.SetFloat("float", 2.5f);
        Prefs.SetString("string", "s");

        Assert.Equal((0, 0f, ""), (Prefs.GetInt("none"), Prefs.GetFloat("none"), Prefs.GetString("none")));
        Assert.Equal((9, 9f, "d"), (Prefs.GetInt("none", 9), Prefs.GetFloat("none", 9f), Prefs.GetString("none", "d")));
        // Each key exists but holds another kind, and the default must come back instead of a
        // conversion: GetFloat("int", -1f) gives -1, not 5.
        Assert.Equal((-1, -1f, "d"), (Prefs.GetInt("string", -1), Prefs.GetFloat("int", -1f), Prefs.GetString("float", "d")));
        Assert.Equal((5, 2.5f, "s"), (Prefs.GetInt("int"), Prefs.GetFloat("float"), Prefs.GetString("string")));
    }

    [Fact]
    public void Corrupt_file_is_moved_aside_and_a_fresh_one_started()
    {
        Directory.CreateDirectory(_folder);
        byte[] garbage = [.. System.Text.Encoding.ASCII.GetBytes("this is not a database at all "), .. new byte[4096]];
        File.WriteAllBytes(DbPath, garbage);
        // With the first name taken, the damaged file has to go to ".corrupt2".
        File.WriteAllBytes(DbPath + ".corrupt", [1, 2, 3]);

        Prefs.Use(new SqliteKeyValueStore(DbPath));
        Prefs.SetInt("fresh", 1);
        Prefs.Use(new SqliteKeyValueStore(DbPath));

        Assert.Equal(1, Prefs.GetInt("fresh"));
        // An older file already set aside is kept, never overwritten.
        Assert.Equal([1, 2, 3], File.ReadAllBytes(DbPath + ".corrupt"));
        Assert.Equal(garbage, File.ReadAllBytes(DbPath + ".corrupt2"));
        var line = Assert.Single(_log.Entries, e => e.Text.Contains("not a usable database", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("prefs.db.corrupt2", line.Text);
    }

    [Fact]
    public void Locked_file_keeps_changes_in_memory_until_it_can_be_written()
    {
        // A zero interval keeps the later Save from having to wait before it tries the file again.
        var store = new SqliteKeyValueStore(DbPath) { RetryInterval = TimeSpan.Zero };
        Prefs.Use(store);
        Prefs.SetInt("before", 1);

        // Without pooling, disposing the connection really closes it. That ends the open
        // transaction and its lock, so the Save after this block can write.
        using (var other = new SqliteConnection($"Data Source={DbPath};Pooling=false"))
        {
            other.Open();
            using (var begin = other.CreateCommand())
            {
                begin.CommandText = "BEGIN EXCLUSIVE";
                begin.ExecuteNonQuery();
            }
            Prefs.SetInt("during", 2);
            Prefs.SetString("during2", "two");

            Assert.Equal(2, Prefs.GetInt("during"));
            Assert.Equal("two", Prefs.GetString("during2"));
            // Both writes are pending, yet the log holds a single warning: it isn't repeated for
            // each write that fails.
            Assert.Equal(2, store.UnsavedChanges);
            Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("is locked", StringComparison.Ordinal));
        }

        Prefs.Save();
        Assert.Equal(0, store.UnsavedChanges);
        Assert.True(_log.Contains("can be written again"));
        Prefs.Use(new SqliteKeyValueStore(DbPath));
        Assert.Equal((1, 2, "two"), (Prefs.GetInt("before"), Prefs.GetInt("during"), Prefs.GetString("during2")));
    }
}
