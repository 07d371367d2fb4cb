using System.Globalization;
using System.Runtime;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Desktop;

/// <summary>
/// Gives memory back to the system when a scene has loaded. Building a scene makes a burst of garbage (the old
/// scene's elements, the new scene's parsing and layout), and the collector and the C allocator both keep what
/// they grew to for later; a scene change is the moment the child expects a pause, so the heap is compacted and
/// the freed memory returned then, rather than kept for the rest of the run.
/// </summary>
internal static class SceneChangeRelease
{
    public static void Watch() => SceneManager.SceneLoaded += _ => Release();

    /// <summary>Compacts the managed heap, returns the free memory of both heaps; returns the milliseconds it took.</summary>
    public static double Release()
    {
        var clock = new SystemClock();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        var milliseconds = clock.Now * 1000;
        if (MemoryReport.Asked) MemoryReport.LogIfAsked(string.Create(CultureInfo.InvariantCulture, $"after the scene change's release ({milliseconds:F1} ms)"));
        return milliseconds;
    }
}
