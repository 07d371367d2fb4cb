using Microsoft.Data.Sqlite;
using RoboTrail.Engine.Core;

namespace RoboTrail.Engine.Storage;

/// <summary>
/// The key-value store of the app: one SQLite file (WAL), every write committed at once. Reads come from
/// memory, so a database that is locked by another process or cannot be written never stops the game:
/// changes are kept in memory, one line is logged, <see cref="IsInMemoryOnly"/> says so, and they are
/// written as soon as the file can be written again. A file the store cannot use as it is (damaged, of
/// another shape, read-only, of an unknown format) is moved aside to "&lt;file&gt;.corrupt" and a fresh one
/// started with every value that could still be read from it; a single unreadable row is skipped.
/// </summary>
public sealed partial class SqliteKeyValueStore : IKeyValueStore
{
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StoredValue?> _pending = new(StringComparer.Ordinal);
    private bool _pendingDeleteAll;
    private SqliteConnection? _connection;
    private bool _inOutage;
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

    public bool IsInMemoryOnly => _inOutage && !_disposed;

    public IReadOnlyCollection<string> Keys => _values.Keys;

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

    private void Flush(bool force)
    {
        if (_disposed || UnsavedChanges == 0) return;
        if (!force && Core.SystemClock.ElapsedMilliseconds < _nextRetryTicks) return;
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
                    command.CommandText = Upsert;
                    command.Parameters.AddWithValue("$kind", (int)value.Value.Kind);
                    command.Parameters.AddWithValue("$value", WireValue(value.Value));
                }
                command.Parameters.AddWithValue("$key", key);
                command.ExecuteNonQuery();
            }
            transaction.Commit();
            _pending.Clear();
            _pendingDeleteAll = false;
            LeaveOutage();
        }
        catch (Exception e) when (IsUnusable(e))
        {
            // The file went bad under us: keep it for inspection and write everything we hold into a fresh one.
            CloseConnection();
            _pending.Clear();
            foreach (var (key, value) in _values) _pending[key] = value;
            _pendingDeleteAll = true;
            ReplaceUnusableFile(e.Message, new Dictionary<string, StoredValue>(StringComparer.Ordinal));
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            EnterOutage(IsBusy(e) ? "is locked" : "could not be written", e);
        }
    }

    private void EnterOutage(string what, Exception e)
    {
        _nextRetryTicks = Core.SystemClock.ElapsedMilliseconds + (long)RetryInterval.TotalMilliseconds;
        if (_inOutage) return;
        _inOutage = true;
        Log.Warning($"Prefs: \"{FilePath}\" {what} ({e.Message}); keeping changes in memory until it can be written");
    }

    private void LeaveOutage()
    {
        if (!_inOutage) return;
        Log.Info($"Prefs: \"{FilePath}\" can be written again; the changes kept in memory are saved");
        _inOutage = false;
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

    private static bool IsBusy(Exception e) => e is SqliteException { SqliteErrorCode: SqliteBusy or SqliteLocked };
}
