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
    [InlineData(new long[] { 300_000, 300_000, 300_000 }, 0)]
    [InlineData(new long[] { AllocationPacer.Budget }, 1)]
    [InlineData(new long[] { 700_000, 700_000, 700_000 }, 1)]
    [InlineData(new long[] { 700_000, -1, 700_000 }, 0)]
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
        Assert.True(MemoryRelease.Release() >= 0);
    }

    [Theory]
    // How long the window had rested at each frame; the releases expected over them.
    [InlineData(new[] { 0.0, 0.5, 1.9 }, 0)]
    [InlineData(new[] { 0.0, 1.0, RestRelease.RestSeconds, 3.0, 30.0 }, 1)]
    [InlineData(new[] { 2.5, 0.0, 1.0, 2.5, 4.0 }, 2)]
    [InlineData(new[] { 2.0, 0.1, 0.0, 0.2 }, 1)]
    public void Memory_is_released_once_for_each_rest(double[] resting, int expected)
    {
        var releases = 0;
        var rest = new RestRelease(() => releases++);

        foreach (var seconds in resting) rest.AfterFrame(seconds);

        Assert.Equal(expected, releases);
    }

    [Fact]
    public void The_rest_counts_from_the_last_change_of_the_picture()
    {
        var pacer = new DrawPacer();
        var input = new RoboTrail.Engine.Testing.ScriptedInput();

        pacer.ShouldDraw(1, input, (800, 600), focused: true, now: 10);
        pacer.ShouldDraw(1, input, (800, 600), focused: true, now: 12);
        Assert.Equal(2.5, pacer.RestingSeconds(12.5), 3);

        pacer.ShouldDraw(2, input, (800, 600), focused: true, now: 13);
        Assert.Equal(0.5, pacer.RestingSeconds(13.5), 3);
    }

    [Theory]
    // The times of young collections; the trims of the C heap expected after them.
    [InlineData(new[] { 0.0 }, 1)]
    [InlineData(new[] { 0.0, 0.2, 0.5, 0.99 }, 1)]
    [InlineData(new[] { 0.0, 0.5, HeapTrimmer.IntervalSeconds, 1.5, 2.5 }, 3)]
    [InlineData(new[] { 5.0, 30.0, 30.1 }, 2)]
    public void The_c_heap_is_trimmed_after_a_collection_at_most_once_a_second(double[] collections, int expected)
    {
        var trims = 0;
        var trimmer = new HeapTrimmer(() => trims++);

        foreach (var now in collections) trimmer.AfterCollection(now);

        Assert.Equal(expected, trims);
    }
}
