/*
 * Tests how HeadlessGame turns logged errors into test failures and how two games stay apart. A
 * fault is planted in a Receiver component or in the engine's own queues, frames are run, and the
 * error the loop caught comes back as an UnexpectedErrorException from the frame call or from
 * Dispose. ExpectLog, called before the frames, lets a matching error pass. The isolation test
 * runs its second game through Apart, outside the caller's execution context.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Host;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Testing;
using RoboTrail.Engine.Tweening;

namespace RoboTrail.Engine.Tests.Testing;

public sealed class HeadlessGameTests
{
    public static TheoryData<string> PlantedFaults => ["Update", "LateUpdate", "coroutine", "tween", "host message"];

    [Theory]
    [MemberData(nameof(PlantedFaults))]
    public void An_exception_the_loop_catches_fails_the_frame_that_ran_it(string where)
    {
        using var game = new HeadlessGame();
        var probe = new Element("Planted").AddComponent<Receiver>();
        // A clean frame before the fault is planted, so the failure below can only come from the
        // plant.
        game.Frame();
        Action boom = () => throw new InvalidOperationException("planted");
        switch (where)
        {
            case "Update":
                probe.OnUpdate = boom;
                break;
            case "LateUpdate":
                probe.OnLateUpdate = boom;
                break;
            case "coroutine":
                probe.StartCoroutine(Throwing());
                break;
            case "tween":
                Tweens.DelayedCall(0.01f, boom);
                break;
            case "host message":
                HostMessages.Send("Planted", nameof(Receiver.Explode), "x");
                break;
        }

        var thrown = Assert.Throws<UnexpectedErrorException>(() => game.Frames(3));
        Assert.IsType<InvalidOperationException>(thrown.InnerException);
        // Update would throw again on every frame, so a single line also shows that the run ends
        // at the first failing frame.
        Assert.Contains("planted", Assert.Single(thrown.Lines));
        // With the callbacks gone, nothing can throw if the probe is updated again before the game
        // is disposed.
        probe.OnUpdate = probe.OnLateUpdate = null;
    }

    [Fact]
    public void An_expected_error_passes_and_the_game_goes_on()
    {
        using var game = new HeadlessGame();
        var probe = new Element("Planted").AddComponent<Receiver>();
        probe.OnUpdate = () => throw new InvalidOperationException("planted");
        // Only a part of the message is given, and this one call covers the throws of all three
        // frames.
        game.ExpectLog("threw InvalidOperationException: planted");
        game.Frames(3);
        Assert.Equal(3, probe.Updates);
        Assert.True(game.Log.Contains("Receiver.Update on \"Planted\" threw InvalidOperationException: planted"));
    }

    [Fact]
    public void An_error_line_outside_a_frame_fails_at_dispose_and_warnings_never_fail()
    {
        var game = new HeadlessGame();
        Log.Warning("a warning is fine");
        game.Frame();
        Log.Error("something broke");
        // The game is not in a using statement, because Dispose itself is the call that must
        // throw.
        var thrown = Assert.Throws<UnexpectedErrorException>(game.Dispose);
        Assert.Equal(["something broke"], thrown.Lines);
        Assert.Null(thrown.InnerException);
    }

    [Fact]
    public void Games_side_by_side_keep_their_own_scenes_settings_and_messages()
    {
        using var game = new HeadlessGame();
        SceneManager.Register("Mine", _ => { });
        Prefs.SetInt("owner", 1);
        HostMessages.Send("Nobody", "getMessage", "mine");

        // The three results are what a fresh run gives: no scene, the fallback -1 and an empty
        // queue.
        var isolated = Apart.Run(() =>
        {
            using var second = new HeadlessGame();
            return (SceneManager.IsRegistered("Mine"), Prefs.GetInt("owner", -1), HostMessages.Pending);
        });
        Assert.Equal((false, -1, 0), isolated);
        Assert.True(SceneManager.IsRegistered("Mine"));
        // No frame has run since the send, so the message is still waiting.
        Assert.Equal(1, HostMessages.Pending);
    }

    private static System.Collections.IEnumerator Throwing()
    {
        // The pause makes the throw happen when the loop resumes the coroutine, not inside the
        // StartCoroutine call.
        yield return null;
        throw new InvalidOperationException("planted");
    }

    private sealed class Receiver : Component
    {
        public Action? OnUpdate { get; set; }

        public Action? OnLateUpdate { get; set; }

        public int Updates { get; private set; }

        public void Explode(string text) => throw new InvalidOperationException("planted " + text);

        protected override void Update()
        {
            // Counted before the callback runs, so an update that throws is counted too.
            Updates++;
            OnUpdate?.Invoke();
        }

        protected override void LateUpdate() => OnLateUpdate?.Invoke();
    }
}
