using System.Globalization;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Desktop;

/// <summary>
/// A development look at the game's memory: with ROBOTRAIL_MEMORY=log the log gets one line at every scene
/// change (and after each win of a chapter played by itself) with the resident set, the managed heap and the
/// assemblies loaded, so what grows can be told from what the window and the runtime take anyway.
/// </summary>
internal static class MemoryReport
{
    public const string SwitchVariable = "ROBOTRAIL_MEMORY";

    /// <summary>True when the environment asks for the memory lines.</summary>
    public static readonly bool Asked =
        string.Equals(Environment.GetEnvironmentVariable(SwitchVariable), "log", StringComparison.OrdinalIgnoreCase);

    /// <summary>Logs a line at every scene change, when asked for.</summary>
    public static void Watch()
    {
        if (Asked) SceneManager.SceneLoaded += scene => LogIfAsked($"scene \"{scene}\"");
    }

    public static void LogIfAsked(string when)
    {
        if (Asked) Log.Info($"Memory {when}: {Describe()}");
    }

    /// <summary>The resident set (from the kernel's status), the managed heap and what the collector holds, and the loaded assemblies.</summary>
    public static string Describe()
    {
        var info = GC.GetGCMemoryInfo();
        return string.Create(CultureInfo.InvariantCulture,
            $"resident {Status("VmRSS")} (anonymous {Status("RssAnon")}, files {Status("RssFile")}, shared {Status("RssShmem")}); " +
            $"managed heap {Mb(GC.GetTotalMemory(false))} in use, {Mb(info.HeapSizeBytes)} at the last collection, " +
            $"{Mb(info.TotalCommittedBytes)} committed, {Mb(GC.GetTotalAllocatedBytes())} allocated since the start; collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}; " +
            $"{AppDomain.CurrentDomain.GetAssemblies().Length} assemblies; server GC {(System.Runtime.GCSettings.IsServerGC ? "on" : "off")}, " +
            $"latency {System.Runtime.GCSettings.LatencyMode}");
    }

    private static string Mb(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024.0):F1} MB");

    // Linux only; elsewhere the figure is left out.
    private static string Status(string field)
    {
        try
        {
            var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith(field + ":", StringComparison.Ordinal));
            var kb = line?.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1];
            return kb != null && long.TryParse(kb, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? Mb(value * 1024) : "?";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "?";
        }
    }
}
