using System.Runtime.InteropServices;

namespace RoboTrail.Desktop;

/// <summary>
/// The C library's allocator, where it is glibc's. The window's software renderer, the font rasteriser and the
/// runtime allocate there; by default each busy thread gets its own arena, freed memory stays with the process
/// until the allocator is asked to give it back, and once a large block has been freed the allocator raises its
/// own bar for what counts as large, so later large blocks land in the heap among small ones and their pages stay
/// resident after they are freed. The runtime has no setting for any of this, and the allocator's own
/// environment variables would have to be set before the game starts; elsewhere (another C library, another
/// system) the call does nothing.
/// </summary>
internal static partial class NativeHeap
{
    // glibc's mallopt parameters.
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;

    // Two arenas: the window's thread and one for every worker, which allocate little and seldom at once.
    private const int Arenas = 2;

    // Blocks from this size up get pages of their own that go back to the system when freed (the renderer's
    // vertex and texture buffers, the runtime's large scratch); and free memory this large at the top of the heap
    // is returned at once. A fixed bar also stops the allocator raising it by itself.
    private const int LargeBlock = 128 * 1024;

    /// <summary>
    /// Keeps the allocator to a few arenas and gives large blocks back when they are freed; called first thing,
    /// before the program's own threads start. Returns false where the allocator is not glibc's.
    /// </summary>
    public static bool Tune()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return mallopt(ArenaMax, Arenas) == 1 && mallopt(MmapThreshold, LargeBlock) == 1 && mallopt(TrimThreshold, LargeBlock) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
