using System.Collections;

namespace RoboTrail.Engine.Scenes;

/// <summary>
/// A read-only view of a list that a <c>foreach</c> walks without allocating: the frame loop, the drawer, the layout
/// and the event system walk every element's components and children each frame, and a list seen through
/// <see cref="IReadOnlyList{T}"/> boxes a new enumerator for every walk.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _items;

    public ListView(List<T> items)
    {
        _items = items;
    }

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
