namespace RoboTrail.Desktop.Tests;

/// <summary>What the shell does to keep its resident memory small: pacing the young collections and giving memory back.</summary>
public sealed class MemoryReleaseTests
{
    private long _allocated;
    private int _collections;
    private int _induced;

    private AllocationPacer Pacer() => new(() => _allocated, () => _collections, () =>
    {
        _induced++;
        _collections++;
    });

    [Theory]
    // Allocations in frames after the pacer started; a collection of the runtime's own (-1) between two of them.
    [InlineData(new long[] { 1_000_000, 1_000_000, 1_000_000 }, 0)]
    [InlineData(new long[] { AllocationPacer.Budget }, 1)]
    [InlineData(new long[] { 3_000_000, 3_000_000, 3_000_000 }, 1)]
    [InlineData(new long[] { 3_000_000, -1, 3_000_000 }, 0)]
    [InlineData(new long[] { AllocationPacer.Budget, AllocationPacer.Budget - 1, 1 }, 2)]
    public void A_young_collection_comes_after_each_budget_of_allocation(long[] frames, int expected)
    {
        var pacer = Pacer();
        foreach (var bytes in frames)
        {
            if (bytes < 0) _collections++;
            else _allocated += bytes;
            pacer.AfterFrame();
        }

        Assert.Equal(expected, _induced);
    }

    [Fact]
    public void The_pacer_collects_the_real_heap_once_its_budget_is_allocated()
    {
        var pacer = new AllocationPacer();
        var kept = new List<byte[]>();
        var collected = false;
        // Another test's allocations or a collection of the runtime's own may come between; one of a few rounds collects.
        for (var round = 0; round < 20 && !collected; round++)
        {
            for (var i = 0; i < 64; i++) kept.Add(new byte[AllocationPacer.Budget / 64 + 1]);
            collected = pacer.AfterFrame();
            kept.Clear();
        }

        Assert.True(collected);
    }

    [Fact]
    public void Freed_native_memory_is_given_back_on_this_system()
    {
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.Tune());
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.Trim());
        Assert.True(SceneChangeRelease.Release() >= 0);
    }
}
