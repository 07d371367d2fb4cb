using Microsoft.Data.Sqlite;
using RoboTrail.Engine.Core;

namespace RoboTrail.Engine.Storage;

// Opening the file: checking that it is a store this code can read and write, reading what it holds
// row by row, and replacing a file it cannot use with a fresh one.
public sealed partial class SqliteKeyValueStore
{
    private const int SqliteError = 1;
    private const int SqliteReadOnly = 8;
    private const int SqliteCorrupt = 11;
    private const int SqliteCantOpen = 14;
    private const int SqliteConstraint = 19;
    private const int SqliteMismatch = 20;
    private const int SqliteFormat = 24;
    private const int SqliteNotADatabase = 26;
    private const int MaxSkippedRowLines = 10;

    private const string Upsert = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                                  "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    private void Open()
    {
        var readable = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        try
        {
            OpenConnection(readable);
        }
        catch (Exception e) when (IsUnusable(e))
        {
            CloseConnection();
            ReplaceUnusableFile(e.Message, readable);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Half-opened: drop it so the next attempt reads the file from the start.
            CloseConnection();
            EnterOutage(IsBusy(e) ? "is locked" : "could not be opened", e);
        }
    }

    /// <summary>
    /// Opens the file and fills <paramref name="readable"/> with every row that could be read, before it
    /// checks that the file can be written as this store writes it, so a caller that finds it cannot still
    /// has what it held.
    /// </summary>
    private void OpenConnection(Dictionary<string, StoredValue> readable)
    {
        OwnerOnly.CreateFolder(System.IO.Path.GetDirectoryName(FilePath)!);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 1,
        };
        var connection = new SqliteConnection(builder.ToString());
        _connection = connection;
        connection.Open();
        // SQLite makes its journal files with the database's own permissions.
        OwnerOnly.Restrict(FilePath);
        // Read before anything is written or checked, so a file that turns out to be read-only or damaged
        // still gives up the rows it can.
        if (HasTable(connection)) ReadRows(connection, readable);
        // Damaged pages can leave a file that opens and takes a write it then loses: such a file counts as
        // damaged like any other.
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check";
            var verdict = check.ExecuteScalar() as string;
            if (verdict != "ok") throw new SqliteException($"database disk image is malformed: {verdict}", SqliteCorrupt);
        }
        Execute("PRAGMA journal_mode=WAL");
        Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)");
        ProbeWrite(connection);

        ShowMerged(readable);
        if (UnsavedChanges > 0) Flush(force: true);
        else LeaveOutage();
    }

    private void ReadRows(SqliteConnection connection, Dictionary<string, StoredValue> readable)
    {
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = read.ExecuteReader();
        var skipped = 0;
        while (reader.Read())
        {
            var key = reader.GetValue(0);
            var fault = TryReadRow(key, reader.GetValue(1), reader.GetValue(2), out var value);
            if (fault == null)
            {
                readable[(string)key] = value;
                continue;
            }
            if (++skipped <= MaxSkippedRowLines)
                Log.Warning($"Prefs: skipped a stored row of \"{FilePath}\" ({Describe(key)}): {fault}; the other rows are kept");
        }
        if (skipped > MaxSkippedRowLines)
            Log.Warning($"Prefs: skipped {skipped} stored rows of \"{FilePath}\" in all");
    }

    private static bool HasTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_master WHERE name = 'prefs'";
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0;
    }

    /// <summary>Tries the store's own write on the file and takes it back, so a file of another shape or one that is read-only shows now.</summary>
    private static void ProbeWrite(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        using (var probe = connection.CreateCommand())
        {
            probe.CommandText = Upsert;
            probe.Parameters.AddWithValue("$key", "");
            probe.Parameters.AddWithValue("$kind", (int)StoredKind.Int);
            probe.Parameters.AddWithValue("$value", 0);
            probe.ExecuteNonQuery();
        }
        transaction.Rollback();
    }

    /// <summary>What could be read from a file this store cannot use goes into a fresh file; changes made since win.</summary>
    private void ReplaceUnusableFile(string reason, Dictionary<string, StoredValue> readable)
    {
        var wasInOutage = _inOutage;
        if (!MoveAside(reason, logFailure: !wasInOutage))
        {
            ShowMerged(readable);
            EnterOutage("cannot be used and could not be moved aside", new IOException(reason));
            return;
        }
        if (!_pendingDeleteAll)
            foreach (var (key, value) in readable) _pending.TryAdd(key, value);
        try
        {
            OpenConnection(new Dictionary<string, StoredValue>(StringComparer.Ordinal));
        }
        catch (Exception again) when (again is SqliteException or IOException or UnauthorizedAccessException)
        {
            CloseConnection();
            ShowMerged([]);
            EnterOutage("could not be created", again);
        }
    }

    /// <summary>The values as the file holds them with the changes not yet written on top.</summary>
    private void ShowMerged(Dictionary<string, StoredValue> stored)
    {
        var merged = _pendingDeleteAll
            ? new Dictionary<string, StoredValue>(StringComparer.Ordinal)
            : new Dictionary<string, StoredValue>(stored, StringComparer.Ordinal);
        foreach (var (key, value) in _pending)
        {
            if (value == null) merged.Remove(key);
            else merged[key] = value.Value;
        }
        _values.Clear();
        foreach (var (key, value) in merged) _values[key] = value;
    }

    private bool MoveAside(string reason, bool logFailure)
    {
        var target = FilePath + ".corrupt";
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{FilePath}.corrupt{n}";
        try
        {
            if (Directory.Exists(FilePath)) Directory.Move(FilePath, target);
            else if (File.Exists(FilePath)) File.Move(FilePath, target);
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, target + suffix);
            Log.Error($"Prefs: \"{FilePath}\" is not a usable database ({reason}); moved it to \"{target}\" and started a fresh one");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (logFailure)
                Log.Error($"Prefs: \"{FilePath}\" is not a usable database ({reason}) and could not be moved aside: {e.Message}");
            return false;
        }
    }

    /// <summary>Null when the row is one this store wrote; otherwise what is wrong with it.</summary>
    private static string? TryReadRow(object key, object kind, object stored, out StoredValue value)
    {
        value = default;
        if (key is not string) return "its key is not a text";
        if (kind is not long number || !Enum.IsDefined((StoredKind)number) || number > int.MaxValue) return $"its kind {Describe(kind)} is unknown";
        switch ((StoredKind)number, stored)
        {
            case (StoredKind.Int, long whole) when whole is >= int.MinValue and <= int.MaxValue:
                value = StoredValue.Of((int)whole);
                return null;
            case (StoredKind.Float, double real):
                value = StoredValue.Of((float)real);
                return null;
            case (StoredKind.Float, long whole):
                value = StoredValue.Of((float)whole);
                return null;
            case (StoredKind.String, string text):
                value = StoredValue.Of(text);
                return null;
            default:
                return $"its value {Describe(stored)} does not fit its kind {(StoredKind)number}";
        }
    }

    private static string Describe(object value) => value switch
    {
        DBNull => "NULL",
        string text => "\"" + (text.Length > 40 ? text[..40] + "…" : text) + "\"",
        byte[] bytes => $"{bytes.Length} bytes",
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "?",
    };

    private bool IsUnusable(Exception e) => e is SqliteException s && s.SqliteErrorCode switch
    {
        SqliteError or SqliteReadOnly or SqliteCorrupt or SqliteConstraint or SqliteMismatch or SqliteFormat or SqliteNotADatabase => true,
        // Something that is not a database file stands in its place (a folder, say).
        SqliteCantOpen => File.Exists(FilePath) || Directory.Exists(FilePath),
        _ => false,
    };
}
