namespace RoboTrail.Engine.Storage;

/// <summary>
/// The game's persistent settings and progress by key. Absent keys read as the given default, and so does a
/// key stored as another kind (an int read as a string gives the string default). Runs on memory until the
/// app calls <see cref="Use"/> with its SQLite store.
/// </summary>
public static class Prefs
{
    private static IKeyValueStore _store = new MemoryKeyValueStore();

    public static IKeyValueStore Store => _store;

    /// <summary>The store can keep changes only in memory right now: they will not survive a restart.</summary>
    public static bool IsInMemoryOnly => _store.IsInMemoryOnly;

    /// <summary>Switches to another store; the previous one is saved and closed unless it is the same.</summary>
    public static void Use(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (ReferenceEquals(store, _store)) return;
        var previous = _store;
        _store = store;
        previous.Dispose();
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        _store.TryGet(key, out var v) && v.Kind == StoredKind.Int ? v.IntValue : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        _store.TryGet(key, out var v) && v.Kind == StoredKind.Float ? v.FloatValue : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        _store.TryGet(key, out var v) && v.Kind == StoredKind.String ? v.StringValue ?? defaultValue : defaultValue;

    public static void SetInt(string key, int value) => _store.Set(key, StoredValue.Of(value));

    public static void SetFloat(string key, float value) => _store.Set(key, StoredValue.Of(value));

    public static void SetString(string key, string? value) => _store.Set(key, StoredValue.Of(value));

    public static bool HasKey(string key) => _store.Has(key);

    public static void DeleteKey(string key) => _store.Delete(key);

    public static void DeleteAll() => _store.DeleteAll();

    public static void Save() => _store.Save();
}
