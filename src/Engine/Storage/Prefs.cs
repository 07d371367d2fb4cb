namespace RoboTrail.Engine.Storage;

/// <summary>
/// The game's persistent settings and progress by key. Absent keys read as the given default, and so does a
/// key stored as another kind (an int read as a string gives the string default). Runs on memory until the
/// app calls <see cref="Use"/> with its SQLite store.
/// </summary>
public static class Prefs
{
    private static readonly Core.RunLocal<string> ScopeSlot = new(() => "");

    public static IKeyValueStore Store => Active;

    /// <summary>
    /// A prefix put before every key read, written or deleted, so several sets of values can share one store
    /// (one per player); "" (the start) uses the keys as given. <see cref="DeleteAll"/> still clears the whole store.
    /// </summary>
    public static string KeyScope
    {
        get => ScopeSlot.Value;
        set => ScopeSlot.Value = value ?? "";
    }

    /// <summary>The store can keep changes only in memory right now: they will not survive a restart.</summary>
    public static bool IsInMemoryOnly => Active.IsInMemoryOnly;

    /// <summary>Switches to another store; the previous one is saved and closed unless it is the same.</summary>
    public static void Use(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var run = Core.RunContext.Current;
        if (ReferenceEquals(store, run.Store)) return;
        var previous = run.Store;
        run.Store = store;
        previous.Dispose();
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        Active.TryGet(Scoped(key), out var v) && v.Kind == StoredKind.Int ? v.IntValue : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Active.TryGet(Scoped(key), out var v) && v.Kind == StoredKind.Float ? v.FloatValue : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Active.TryGet(Scoped(key), out var v) && v.Kind == StoredKind.String ? v.StringValue ?? defaultValue : defaultValue;

    public static void SetInt(string key, int value) => Active.Set(Scoped(key), StoredValue.Of(value));

    public static void SetFloat(string key, float value) => Active.Set(Scoped(key), StoredValue.Of(value));

    public static void SetString(string key, string? value) => Active.Set(Scoped(key), StoredValue.Of(value));

    public static bool HasKey(string key) => Active.Has(Scoped(key));

    public static void DeleteKey(string key) => Active.Delete(Scoped(key));

    public static void DeleteAll() => Active.DeleteAll();

    /// <summary>
    /// Deletes every key of a scope (whatever the scope in use), except those of the scopes in
    /// <paramref name="otherScopes"/>, which matter when the scope is "" or a prefix of another; returns how many went.
    /// </summary>
    public static int DeleteScope(string scope, IReadOnlyCollection<string> otherScopes)
    {
        var doomed = Active.Keys.Where(k => k.StartsWith(scope, StringComparison.Ordinal)
            && !otherScopes.Any(o => o.Length > 0 && o != scope && k.StartsWith(o, StringComparison.Ordinal))).ToList();
        foreach (var key in doomed) Active.Delete(key);
        return doomed.Count;
    }

    public static void Save() => Active.Save();

    private static string Scoped(string key) => ScopeSlot.Value.Length == 0 ? key : ScopeSlot.Value + key;

    // The store of this run (see RunContext).
    private static IKeyValueStore Active => Core.RunContext.Current.Store;
}
