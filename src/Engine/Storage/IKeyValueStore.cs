namespace RoboTrail.Engine.Storage;

/// <summary>A persistent map from text keys to integer, float or text values.</summary>
public interface IKeyValueStore : IDisposable
{
    bool TryGet(string key, out StoredValue value);

    void Set(string key, StoredValue value);

    bool Has(string key);

    void Delete(string key);

    void DeleteAll();

    /// <summary>Writes anything still held only in memory; stores that commit every write may do nothing.</summary>
    void Save();
}
