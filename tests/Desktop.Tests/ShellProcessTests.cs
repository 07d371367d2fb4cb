namespace RoboTrail.Desktop.Tests;

/// <summary>
/// The harness that reads a shell's output: a line the shell printed before it ended is seen, even when this test
/// process is too busy to read the pipe before it notices the end.
/// </summary>
[Collection(ShellProcessCollection.Name)]
public sealed class ShellProcessTests
{
    [Fact]
    public void A_shell_that_ended_is_read_to_its_last_line_before_a_wait_gives_up()
    {
        var version = $"RoboTrail {Engine.Core.Application.Version}";
        using var busy = new BusyThreadPool();
        using var shell = ShellProcess.Start(["--version"], new Dictionary<string, string?> { ["DISPLAY"] = null });
        // The pipe's reads wait for the busy pool, so the end is seen first.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!shell.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(10);
        var counted = shell.Count(version);

        Assert.True(shell.HasExited);
        Assert.Equal(0, counted);
        // The busy moment passes while the harness waits.
        busy.ReleaseAfter(TimeSpan.FromSeconds(0.5));
        Assert.True(shell.WaitForCount(version, 1, TimeSpan.FromSeconds(30)), shell.Output);
        Assert.True(shell.WaitForOutput(version, TimeSpan.FromSeconds(30)), shell.Output);
    }

    /// <summary>
    /// Holds every worker of the thread pool, as a test run that starts many shells at once does. The events stay
    /// undisposed: the spare items may still be starting when the test ends.
    /// </summary>
    private sealed class BusyThreadPool : IDisposable
    {
        private const int SpareItems = 64;
        private readonly ManualResetEventSlim _release = new();
        private readonly ManualResetEventSlim _allHeld = new();
        private int _toHold;

        public BusyThreadPool()
        {
            // Every worker there is now is held; the workers the pool adds later take the spare items first.
            ThreadPool.GetMinThreads(out var workers, out _);
            _toHold = Math.Max(workers, ThreadPool.ThreadCount);
            for (var i = _toHold + SpareItems; i > 0; i--)
                ThreadPool.UnsafeQueueUserWorkItem(_ =>
                {
                    if (Interlocked.Decrement(ref _toHold) == 0) _allHeld.Set();
                    _release.Wait();
                }, null);
            _allHeld.Wait();
        }

        /// <summary>Lets the workers go after a while, from a thread of its own: the pool has none to spare.</summary>
        public void ReleaseAfter(TimeSpan delay)
        {
            var releaser = new Thread(() =>
            {
                Thread.Sleep(delay);
                _release.Set();
            })
            { IsBackground = true };
            releaser.Start();
        }

        public void Dispose() => _release.Set();
    }
}

/// <summary>Tests that hold the thread pool run alone, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ShellProcessCollection
{
    public const string Name = "Shell process";
}
