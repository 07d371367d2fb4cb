namespace RoboTrail.Desktop;

/// <summary>
/// Collects the youngest generation once the game has allocated a megabyte since the last collection,
/// checked once a frame. The collector's own budget for that generation follows the processor's cache (16 MB on
/// a large one), and all of it becomes resident memory before the first collection; the game keeps little alive
/// from frame to frame, so collecting at a megabyte costs well under a millisecond (a few times a second while
/// something moves, every few seconds at rest) and keeps the same megabyte of pages in use over and over.
/// </summary>
internal sealed class AllocationPacer
{
    /// <summary>The bytes allocated between collections.</summary>
    public const long Budget = 1024 * 1024;

    private readonly Func<long> _allocated;
    private readonly Func<int> _collections;
    private readonly Action _collect;
    private long _allocatedAtCollection;
    private int _collectionsSeen;

    /// <summary>Paces the runtime's own collector.</summary>
    public AllocationPacer()
        : this(() => GC.GetTotalAllocatedBytes(), () => GC.CollectionCount(0), () => GC.Collect(0, GCCollectionMode.Forced, blocking: true))
    {
    }

    /// <summary>Paces a collector seen through these: bytes allocated so far, collections so far, and a collection.</summary>
    internal AllocationPacer(Func<long> allocated, Func<int> collections, Action collect)
    {
        _allocated = allocated;
        _collections = collections;
        _collect = collect;
        _allocatedAtCollection = allocated();
        _collectionsSeen = collections();
    }

    /// <summary>Called once a frame; returns true when it collected.</summary>
    public bool AfterFrame()
    {
        var collections = _collections();
        if (collections != _collectionsSeen)
        {
            // The collector ran by itself, or a scene change released memory: count from there.
            Reset();
            return false;
        }

        if (_allocated() - _allocatedAtCollection < Budget) return false;
        _collect();
        Reset();
        return true;
    }

    private void Reset()
    {
        _collectionsSeen = _collections();
        _allocatedAtCollection = _allocated();
    }
}
