/*
 * Checks when coroutines, delayed calls and the clock advance, by running a headless game a known
 * number of frames. The expected counts rest on a step of 1/60 second, so half a second is 30
 * frames. Runner is the component that owns the coroutines, and Once turns a yield value and a
 * callback into a coroutine, so a test can see when the wait ended. Events whose order matters go
 * into the static Probe.Journal.
 */
using System.Collections;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Engine.Testing;

namespace RoboTrail.Engine.Tests.Scheduling;

public sealed class CoroutineTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly Runner _runner;

    public CoroutineTests()
    {
        // The journal is static and would otherwise still hold entries from an earlier test.
        Probe.Journal.Clear();
        _runner = new Element("Runner").AddComponent<Runner>();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Each row names a wait and the frames it takes. At half speed a scaled wait needs 0.5 /
    /// (1/120) = 60 frames, while a realtime wait ignores the time scale and still needs 30.
    /// </summary>
    public static TheoryData<string, int> Waits => new()
    {
        { "null", 1 },
        { "seconds 0.5", 30 },
        { "seconds 0.5 at half speed", 60 },
        { "realtime 0.5 at half speed", 30 },
        { "nested two frames", 2 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_yield_resumes_on_the_expected_frame(string wait, int expectedFrames)
    {
        if (wait.EndsWith("half speed", StringComparison.Ordinal)) Time.TimeScale = 0.5f;
        object? yielded = wait switch
        {
            "null" => null,
            "seconds 0.5" or "seconds 0.5 at half speed" => new WaitForSeconds(0.5f),
            "realtime 0.5 at half speed" => new WaitForSecondsRealtime(0.5f),
            _ => Frames(2),
        };
        var start = Time.FrameCount;
        long resumed = -1;
        _runner.StartCoroutine(Once(yielded, () => resumed = Time.FrameCount));
        // Stopping one frame short proves that the wait does not end early; the next frame proves
        // that it does not end late.
        _game.Frames(expectedFrames - 1);
        Assert.Equal(-1, resumed);
        _game.Frame();
        Assert.Equal(start + expectedFrames, resumed);
    }

    [Fact]
    public void End_of_frame_comes_after_update_and_late_update_of_the_same_frame()
    {
        var probe = new Element("P").AddComponent<Probe>();
        // This frame gets the probe's first-frame callbacks out of the way, so that the journal
        // cleared next holds only the frame under test.
        _game.Frame();
        Probe.Journal.Clear();
        probe.OnUpdate = () =>
        {
            // The callback removes itself so that it starts a single coroutine, however many
            // frames follow.
            probe.OnUpdate = null;
            _runner.StartCoroutine(Once(new WaitForEndOfFrame(), () => Probe.Journal.Add("EndOfFrame")));
        };
        _game.Frame();
        Assert.Equal(["P.Update", "P.LateUpdate", "EndOfFrame"], Probe.Journal);
    }

    [Fact]
    public void Wait_until_resumes_the_frame_after_the_condition_holds()
    {
        var open = false;
        var done = false;
        _runner.StartCoroutine(Once(new WaitUntil(() => open), () => done = true));
        _game.Frames(5);
        Assert.False(done);
        open = true;
        _game.Frame();
        Assert.True(done);
    }

    [Fact]
    public void A_coroutine_can_wait_for_another_and_be_stopped()
    {
        // Yielding the handle of a running coroutine makes the outer one wait for it, hence
        // "inner" before "outer". The third would finish after 0.1 seconds, well inside the half
        // second stepped, so its absence from the journal shows that the stop worked.
        var inner = _runner.StartCoroutine(Once(new WaitForSeconds(0.25f), () => Probe.Journal.Add("inner")));
        _runner.StartCoroutine(Once(inner, () => Probe.Journal.Add("outer")));
        var stopped = _runner.StartCoroutine(Once(new WaitForSeconds(0.1f), () => Probe.Journal.Add("stopped")));
        _runner.StopCoroutine(stopped);
        _game.Step(0.5f);
        Assert.Equal(["inner", "outer"], Probe.Journal);
        Assert.True(inner.IsDone && stopped.IsDone);
    }

    [Fact]
    public void Invoke_fires_once_after_its_delay_and_cancel_stops_it()
    {
        var fired = new List<long>();
        _runner.Invoke(() => fired.Add(Time.FrameCount), 0.25f);
        // Repeats are recorded as negative frame numbers to tell them from the single call. At 60
        // frames a second the single call fires on frame 15 and the repeats on 30 and 60, which 15
        // frames plus 0.75 seconds just reach.
        _runner.InvokeRepeating(() => fired.Add(-Time.FrameCount), 0.5f, 0.5f);
        _game.Frames(14);
        Assert.Empty(fired);
        _game.Frame();
        Assert.Equal([15L], fired);
        _game.Step(0.75f);
        Assert.Equal([15L, -30L, -60L], fired);
        _runner.CancelInvoke();
        Assert.False(_runner.IsInvoking());
        // Another second would hold two more repeats if the cancel had failed.
        _game.Step(1f);
        Assert.Equal(3, fired.Count);
    }

    [Fact]
    public void A_throwing_coroutine_is_logged_and_ends()
    {
        _game.ExpectLog("threw InvalidOperationException: bad step");
        var coroutine = _runner.StartCoroutine(Throws());
        _game.Frames(2);
        Assert.True(coroutine.IsDone);
        Assert.True(_game.Log.Contains("Runner.coroutine on \"Runner\" threw InvalidOperationException: bad step"));
    }

    [Fact]
    public void Delta_time_is_clamped_after_a_stall()
    {
        // A three-second jump of the clock stands for a stall. The frame's delta is capped, but
        // real time still counts the whole jump.
        _game.Clock.Advance(3);
        _game.Frame();
        Assert.Equal(Time.MaximumDeltaTime, Time.DeltaTime, 4);
        Assert.True(Time.RealtimeSinceStartup > 3f);
    }

    private static IEnumerator Once(object? yielded, Action then)
    {
        yield return yielded;
        then();
    }

    private static IEnumerator Frames(int count)
    {
        for (var i = 0; i < count; i++) yield return null;
    }

    /// <summary>
    /// Yields once before throwing, so the exception comes up while a frame resumes the coroutine,
    /// not inside StartCoroutine.
    /// </summary>
    private static IEnumerator Throws()
    {
        yield return null;
        throw new InvalidOperationException("bad step");
    }

    private sealed class Runner : Component
    {
    }
}
