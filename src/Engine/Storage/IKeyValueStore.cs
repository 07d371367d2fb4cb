namespace RoboTrail.Engine.Storage;

/// <summary>A persistent map from text keys to integer, float or text values.</summary>
public interface IKeyValueStore : IDisposable
{
    /// <summary>
    /// True while a store that is meant to keep its values on disk can keep changes only in memory (its file
    /// could not be opened, made or written), so they are lost when the app closes. A store that lives in memory
    /// by design says false.
    /// </summary>
    bool IsInMemoryOnly => false;

    /// <summary>Every key held, in no particular order.</summary>
    IReadOnlyCollection<string> Keys { get; }

    bool TryGet(string key, out StoredValue value);

    void Set(string key, StoredValue value);

    bool Has(string key);

    void Delete(string key);

    void DeleteAll();

    /// <summary>Writes anything still held only in memory; stores that commit every write may do nothing.</summary>
    void Save();
}
