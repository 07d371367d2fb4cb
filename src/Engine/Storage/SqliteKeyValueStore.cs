using Microsoft.Data.Sqlite;
using RoboTrail.Engine.Core;

namespace RoboTrail.Engine.Storage;

/// <summary>
/// The key-value store of the app: one SQLite file (WAL), every write committed at once. Reads come from
/// memory, so a database that is locked by another process or cannot be written never stops the game:
/// changes are kept in memory, one line is logged, and they are written as soon as the file can be written
/// again. A file that is not a sound database is moved aside to "&lt;file&gt;.corrupt" and a fresh one started.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StoredValue?> _pending = new(StringComparer.Ordinal);
    private bool _pendingDeleteAll;
    private SqliteConnection? _connection;
    private bool _outageLogged;
    private long _nextRetryTicks;
    private bool _disposed;

    public SqliteKeyValueStore(string path)
    {
        FilePath = System.IO.Path.GetFullPath(path);
        Open();
    }

    public string FilePath { get; }

    /// <summary>How long a failed write waits before the next write tries the file again; Save always tries.</summary>
    public TimeSpan RetryInterval { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>Changes held only in memory because the file could not be written.</summary>
    public int UnsavedChanges => _pending.Count + (_pendingDeleteAll ? 1 : 0);

    public bool TryGet(string key, out StoredValue value) => _values.TryGetValue(key, out value);

    public bool Has(string key) => _values.ContainsKey(key);

    public void Set(string key, StoredValue value)
    {
        _values[key] = value;
        _pending[key] = value;
        Flush(force: false);
    }

    public void Delete(string key)
    {
        if (!_values.Remove(key) && !_pending.ContainsKey(key)) return;
        _pending[key] = null;
        Flush(force: false);
    }

    public void DeleteAll()
    {
        _values.Clear();
        _pending.Clear();
        _pendingDeleteAll = true;
        Flush(force: false);
    }

    public void Save() => Flush(force: true);

    public void Dispose()
    {
        if (_disposed) return;
        Flush(force: true);
        if (UnsavedChanges > 0)
            Log.Error($"Prefs: {UnsavedChanges} change(s) could not be written to \"{FilePath}\" and are lost");
        _connection?.Dispose();
        _connection = null;
        _disposed = true;
    }

    private void Open()
    {
        try
        {
            OpenConnection();
        }
        catch (SqliteException e) when (IsCorrupt(e))
        {
            CloseConnection();
            MoveAside(e.Message);
            try
            {
                OpenConnection();
            }
            catch (Exception again) when (again is SqliteException or IOException or UnauthorizedAccessException)
            {
                CloseConnection();
                EnterOutage("could not be created", again);
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Half-opened: drop it so the next attempt reads the file from the start.
            CloseConnection();
            EnterOutage(IsBusy(e) ? "is locked" : "could not be opened", e);
        }
    }

    private void OpenConnection()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(FilePath)!);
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
        Execute("PRAGMA journal_mode=WAL");
        Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)");
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check";
            var verdict = check.ExecuteScalar() as string;
            if (verdict != "ok") throw new SqliteException($"database disk image is malformed: {verdict}", SqliteCorrupt);
        }
        var stored = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        using (var read = connection.CreateCommand())
        {
            read.CommandText = "SELECT key, kind, value FROM prefs";
            using var reader = read.ExecuteReader();
            while (reader.Read())
            {
                var value = ReadValue((StoredKind)reader.GetInt32(1), reader, 2);
                if (value != null) stored[reader.GetString(0)] = value.Value;
            }
        }
        // Changes made while the file could not be opened win over what the file holds.
        if (_pendingDeleteAll) stored.Clear();
        foreach (var (key, value) in _pending)
        {
            if (value == null) stored.Remove(key);
            else stored[key] = value.Value;
        }
        _values.Clear();
        foreach (var (key, value) in stored) _values[key] = value;
        if (UnsavedChanges > 0) Flush(force: true);
    }

    private void Flush(bool force)
    {
        if (_disposed || UnsavedChanges == 0) return;
        if (!force && Environment.TickCount64 < _nextRetryTicks) return;
        if (_connection == null)
        {
            Open();
            return;
        }
        try
        {
            using var transaction = _connection.BeginTransaction();
            if (_pendingDeleteAll) Execute("DELETE FROM prefs");
            foreach (var (key, value) in _pending)
            {
                using var command = _connection.CreateCommand();
                if (value == null)
                {
                    command.CommandText = "DELETE FROM prefs WHERE key = $key";
                }
                else
                {
                    command.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                                          "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
                    command.Parameters.AddWithValue("$kind", (int)value.Value.Kind);
                    command.Parameters.AddWithValue("$value", WireValue(value.Value));
                }
                command.Parameters.AddWithValue("$key", key);
                command.ExecuteNonQuery();
            }
            transaction.Commit();
            _pending.Clear();
            _pendingDeleteAll = false;
            if (_outageLogged)
            {
                Log.Info($"Prefs: \"{FilePath}\" can be written again; the changes kept in memory are saved");
                _outageLogged = false;
            }
        }
        catch (SqliteException e) when (IsCorrupt(e))
        {
            // The file went bad under us: keep it for inspection and write everything we hold into a fresh one.
            CloseConnection();
            MoveAside(e.Message);
            _pending.Clear();
            foreach (var (key, value) in _values) _pending[key] = value;
            _pendingDeleteAll = false;
            Open();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            EnterOutage(IsBusy(e) ? "is locked" : "could not be written", e);
        }
    }

    private void EnterOutage(string what, Exception e)
    {
        _nextRetryTicks = Environment.TickCount64 + (long)RetryInterval.TotalMilliseconds;
        if (_outageLogged) return;
        _outageLogged = true;
        Log.Warning($"Prefs: \"{FilePath}\" {what} ({e.Message}); keeping changes in memory until it can be written");
    }

    private void MoveAside(string reason)
    {
        var target = FilePath + ".corrupt";
        for (var n = 2; File.Exists(target); n++) target = $"{FilePath}.corrupt{n}";
        try
        {
            if (File.Exists(FilePath)) File.Move(FilePath, target);
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, target + suffix);
            Log.Error($"Prefs: \"{FilePath}\" is not a usable database ({reason}); moved it to \"{target}\" and started a fresh one");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Prefs: \"{FilePath}\" is not a usable database ({reason}) and could not be moved aside: {e.Message}");
        }
    }

    private void CloseConnection()
    {
        _connection?.Dispose();
        _connection = null;
    }

    private void Execute(string sql)
    {
        using var command = _connection!.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object WireValue(StoredValue value) => value.Kind switch
    {
        StoredKind.Int => value.IntValue,
        StoredKind.Float => (double)value.FloatValue,
        _ => value.StringValue ?? "",
    };

    private static StoredValue? ReadValue(StoredKind kind, SqliteDataReader reader, int column)
    {
        if (reader.IsDBNull(column)) return null;
        return kind switch
        {
            StoredKind.Int => StoredValue.Of(reader.GetInt32(column)),
            StoredKind.Float => StoredValue.Of((float)reader.GetDouble(column)),
            StoredKind.String => StoredValue.Of(reader.GetString(column)),
            _ => null,
        };
    }

    private static bool IsCorrupt(SqliteException e) => e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    private static bool IsBusy(Exception e) => e is SqliteException { SqliteErrorCode: SqliteBusy or SqliteLocked };
}
