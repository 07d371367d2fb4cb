using System.Runtime.InteropServices;

namespace RoboTrail.Desktop;

/// <summary>
/// The C library's allocator, where it is glibc's. The window's software renderer, the font rasteriser and the
/// runtime allocate there; by default each busy thread gets its own arena, and freed memory stays with the
/// process until the allocator is asked to give it back. Elsewhere (another C library, another system) every
/// call here does nothing.
/// </summary>
internal static partial class NativeHeap
{
    // glibc's mallopt parameter for the most arenas the allocator makes.
    private const int ArenaMax = -8;

    // Two arenas: the window's thread and one for every worker, which allocate little and seldom at once.
    private const int Arenas = 2;

    /// <summary>Keeps the allocator to a few arenas; called first thing, before the program's own threads start.</summary>
    public static void LimitArenas() => Call(() => mallopt(ArenaMax, Arenas));

    /// <summary>Gives the memory freed so far back to the system; returns false where that cannot be done.</summary>
    public static bool Trim() => Call(() => malloc_trim(0));

    private static bool Call(Func<int> call)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            call();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
