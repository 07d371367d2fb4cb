/*
 * Checks that NativeHeap.Tune answers true on Linux and false on any other system.
 */
namespace RoboTrail.Desktop.Tests;

public sealed class NativeHeapTests
{
    [Fact]
    public void The_c_allocator_takes_the_tuning_on_this_system()
    {
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.Tune());
    }
}
