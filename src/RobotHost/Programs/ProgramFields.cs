using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace RoboTrail.RobotHost.Programs;

/// <summary>
/// A block's field values by name, in the order they were written; the first value of a name counts. A block
/// holds a few fields, so they are kept in one small array and found by looking through it.
/// </summary>
internal sealed class ProgramFields : IReadOnlyDictionary<string, string>
{
    private KeyValuePair<string, string>[] _items = [];
    private int _count;

    public int Count => _count;

    public IEnumerable<string> Keys => this.Select(p => p.Key);

    public IEnumerable<string> Values => this.Select(p => p.Value);

    public string this[string key] => TryGetValue(key, out var value) ? value : throw new KeyNotFoundException(key);

    /// <summary>Adds a field unless one of that name is already there.</summary>
    public void TryAdd(string key, string value)
    {
        if (ContainsKey(key)) return;
        if (_count == _items.Length) Array.Resize(ref _items, Math.Max(2, _count * 2));
        _items[_count++] = new KeyValuePair<string, string>(key, value);
    }

    public bool ContainsKey(string key) => IndexOf(key) >= 0;

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out string value)
    {
        var at = IndexOf(key);
        value = at >= 0 ? _items[at].Value : null;
        return at >= 0;
    }

    public IEnumerator<KeyValuePair<string, string>> GetEnumerator()
    {
        for (var i = 0; i < _count; i++) yield return _items[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private int IndexOf(string key)
    {
        for (var i = 0; i < _count; i++)
            if (string.Equals(_items[i].Key, key, StringComparison.Ordinal)) return i;
        return -1;
    }
}
