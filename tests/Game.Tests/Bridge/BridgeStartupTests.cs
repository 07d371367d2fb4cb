/*
 * Checks what the bridge does when it starts, that a single instance lives through scene changes,
 * and what its calls do with no host. BridgeTestBed asks for AndroidInterface.INSTANCE and runs
 * one frame in its constructor, so start-up is over before a test's own lines begin. The recording
 * host then shows what was sent, and the log shows what was refused.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.Bridge;

namespace RoboTrail.Game.Tests.Bridge;

public sealed class BridgeStartupTests
{
    [Fact]
    public void Start_up_reaches_the_host_asks_for_robots_and_the_user_and_keeps_the_bridge()
    {
        using var bed = new BridgeTestBed();

        Assert.Equal(["findRobots", "getEvent"], bed.Host.Calls.Select(c => c.Method));
        Assert.Equal("{\"code\":31,\"bdata\":[],\"data\":\"\",\"status\":false}", Assert.Single(bed.Host.Envelopes));
        Assert.NotNull(bed.Bridge.pipoAndroidInterface);
        Assert.Equal(AndroidInterface.OBJECT_NAME, bed.Bridge.Element.Name);
        Assert.True(bed.Bridge.Element.IsPersistent);
        Assert.True(DeviceServices.KeepScreenOn);

        // Three more frames must add no calls, so the start-up requests are made once and not per
        // frame.
        bed.Game.Frames(3);
        Assert.Equal(2, bed.Host.Calls.Count);
    }

    [Fact]
    public void Instance_is_made_once_and_survives_scene_changes()
    {
        using var bed = new BridgeTestBed();
        SceneManager.Register("Other", canvas => new Element("Thing", canvas));

        Assert.Same(bed.Bridge, AndroidInterface.INSTANCE);
        bed.Game.LoadScene("Other");
        bed.Game.Frame();

        Assert.Same(bed.Bridge, AndroidInterface.INSTANCE);
        Assert.False(bed.Bridge.IsDestroyed);
        // Inactive objects are searched as well, so a disabled duplicate would also be found.
        Assert.Single(SceneQuery.FindObjectsOfType<AndroidInterface>(includeInactive: true));
    }

    [Fact]
    public void A_scene_that_holds_a_second_bridge_neither_replaces_nor_restarts_it()
    {
        using var bed = new BridgeTestBed();
        // The scene builder adds a second bridge, as a scene file holding one would. Only the
        // first may remain, and the host must not see the start-up calls again.
        SceneManager.Register("WithBridge", _ => new Element("AndroidInterface").AddComponent<AndroidInterface>());

        bed.Game.LoadScene("WithBridge");
        bed.Game.Frames(3);

        Assert.Same(bed.Bridge, AndroidInterface.INSTANCE);
        Assert.Single(SceneQuery.FindObjectsOfType<AndroidInterface>(includeInactive: true));
        Assert.Equal(["findRobots", "getEvent"], bed.Host.Calls.Select(c => c.Method));
    }

    [Fact]
    public void Instance_finds_a_bridge_already_in_the_scene()
    {
        using var bed = new BridgeTestBed();
        // The bed's game, and its bridge with it, ends here so that INSTANCE has to find the
        // placed component. The bed disposes the same game again at the end of the test, so that
        // must be allowed.
        bed.Game.Dispose();
        using var game = new Engine.Testing.HeadlessGame();
        var placed = new Element("AndroidInterface").AddComponent<AndroidInterface>();

        Assert.Same(placed, AndroidInterface.INSTANCE);
        Assert.Single(SceneQuery.FindObjectsOfType<AndroidInterface>(includeInactive: true));
    }

    [Fact]
    public void Without_a_host_start_up_logs_and_every_call_logs_and_sends_nothing()
    {
        using var bed = new BridgeTestBed(withHost: false);
        bed.Game.ExpectLog("LOGIN=0");

        Assert.Null(bed.Bridge.pipoAndroidInterface);
        Assert.Contains(bed.Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("The robot host could not be reached", StringComparison.Ordinal));
        Assert.DoesNotContain(bed.Log.Lines, l => l.Contains("getEvent (code 31)", StringComparison.Ordinal));

        // The start-up errors are dropped here, so the comparison below sees only the lines of the
        // four calls.
        bed.Log.Clear();
        bed.Bridge.SpeakTTS("hi");
        bed.Bridge.SendBotEvent(BotEvent.GAME_EXIT);
        var login = bed.Bridge.CheckLoginStatus();
        bed.Bridge.SaveLevel("{}");

        Assert.Equal(0, login);
        // SpeakTTS appears as getEvent with code 1, since speech goes out as an envelope. The
        // login check falls back to 0.
        Assert.Equal(
            ["No robot host: getEvent (code 1) not sent", "No robot host: sendBotEvent GAME_EXIT not sent",
             "No robot host: CheckLoggedIn not called", "No robot host: saveLevel not sent"],
            bed.Log.Entries.Where(e => e.Level == LogLevel.Error && e.Text.StartsWith("No robot host", StringComparison.Ordinal)).Select(e => e.Text));
        // Without a host the bed still has a recorder, but it is not registered, so it must stay
        // empty.
        Assert.Empty(bed.Host.Calls);
    }
}
