namespace RoboTrail.Engine.Core;

/// <summary>The values of one run's <see cref="SceneLocal{T}"/> slots for the scene now shown.</summary>
internal sealed class SceneSlots
{
    private static int _slotCount;

    private readonly Lock _gate = new();
    private object?[] _values = [];

    /// <summary>Numbers a new slot; slots are never given back.</summary>
    public static int NewSlot() => Interlocked.Increment(ref _slotCount) - 1;

    public object? Get(int slot)
    {
        lock (_gate) return slot < _values.Length ? _values[slot] : null;
    }

    public void Set(int slot, object? value)
    {
        lock (_gate)
        {
            if (slot >= _values.Length) Array.Resize(ref _values, Math.Max(slot + 1, _values.Length * 2));
            _values[slot] = value;
        }
    }

    /// <summary>Forgets every value: the scene they belonged to is gone.</summary>
    public void Clear()
    {
        lock (_gate) Array.Clear(_values);
    }
}
