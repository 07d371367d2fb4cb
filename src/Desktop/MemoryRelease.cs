using System.Globalization;
using System.Runtime;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Desktop;

/// <summary>
/// Gives memory back to the system at the moments a pause goes unseen: when a scene has loaded, and when the window
/// has come to rest (<see cref="RestRelease"/>). Building a scene, or a run of the robot, makes a burst of garbage,
/// and the collector and the C allocator both keep what they grew to for later; at these moments the heap is
/// compacted and the freed memory returned, rather than kept for the rest of the run.
/// </summary>
internal static class MemoryRelease
{
    public static void WatchSceneChanges() => SceneManager.SceneLoaded += _ => Release("the scene change's release");

    /// <summary>Compacts the managed heap, returns the free memory of both heaps; returns the milliseconds it took.</summary>
    public static double Release(string moment = "a release")
    {
        var clock = new SystemClock();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        var milliseconds = clock.Now * 1000;
        if (MemoryReport.Asked) MemoryReport.LogIfAsked(string.Create(CultureInfo.InvariantCulture, $"after {moment} ({milliseconds:F1} ms)"));
        return milliseconds;
    }
}
