/*
 * Checks the battery indicator and its notices by passing host messages into a StartupBed and
 * stepping its clock. InScene opens a scene and waits until the starter has attached the
 * indicator; from then on bed.Message changes the bar, the notices and the level kept by the
 * bridge. Indicator and Fill go through BatteryCam.Instance at each use, so they need InScene to
 * have run first. Because the bridge keeps the last report, a newly loaded scene can show a level
 * without a new message.
 */
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.App;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Robot;

namespace RoboTrail.Game.Tests.Robot;

/// <summary>The battery overlay following the host's reports, in a scene that shows the indicator.</summary>
public class BatteryTests
{
    private const string Notice = "BatteryOverlay/LowBattery";

    /// <summary>Opens a scene with the indicator and lets its starter wire it (0.3 s) and ask for a report.</summary>
    private static StartupBed InScene(string scene = SelectBotSceneBuilder.Name)
    {
        var bed = new StartupBed();
        bed.Game.LoadScene(scene);
        // The starter needs 0.3 s, so 0.4 s leaves a small margin.
        bed.Game.Step(0.4f);
        return bed;
    }

    private static BatteryIndiactor Indicator => BatteryCam.Instance!.Indicator!;

    private static float Fill => Indicator.status!.FillAmount;

    [Fact]
    public void The_starter_wires_the_indicator_and_asks_for_one_report()
    {
        using var bed = InScene();
        Assert.True(Indicator.IsFollowing);
        // Single fails on a second enquiry as well as on a missing one.
        Assert.Single(bed.Sent, c => c == OutgoingCodes.START_STATS_ENQUIRY);

        bed.Message(IncomingCodes.BATTERY_STATUS, "40");
        Assert.Equal(0.4f, Fill, 3);
        Assert.Equal("40%", Indicator.levelText!.Value);
        Assert.Equal(Indicator.batteryHigh, Indicator.status!.Color);

        // A level that is not a whole number is dropped before it changes anything.
        bed.Message(IncomingCodes.BATTERY_STATUS, "abc");
        Assert.Equal(0.4f, Fill, 3);
    }

    [Fact]
    public void On_the_charger_the_bar_climbs_ten_points_every_half_second_then_starts_again_from_the_stored_level()
    {
        using var bed = InScene();
        bed.Message(IncomingCodes.BATTERY_STATUS, "40", status: true);
        var seen = new List<float>();
        // The bar moves every 0.5 s, so starting at 0.25 s puts each sample midway between two
        // moves. The samples at 0.25 to 3.25 s read 0.4 to 1, and the one at 3.75 s finds the bar
        // back at 0.4.
        bed.Game.Step(0.25f);
        for (var i = 0; i < 9; i++)
        {
            seen.Add(MathF.Round(Fill, 2));
            bed.Game.Step(0.5f);
        }
        Assert.Equal([0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f, 0.4f, 0.5f], seen);
        Assert.True(bed.Shows("BatteryIndicatorCanvas/BatteryIndicator/Charging"));

        // The next scene's starter applies the stored report again: one climb goes on, not two side by side.
        bed.Game.LoadScene(DemoSceneBuilder.Name);
        bed.Game.Step(0.35f);
        var shown = new List<float>();
        // Only changes are noted, so a level that stays for many frames appears once. The frames
        // leave room for four moves, from 0.4 to 0.8; a second climb beside the first would get
        // further.
        for (var i = 0; i < 120; i++)
        {
            bed.Game.Frame();
            if (shown.Count == 0 || shown[^1] != MathF.Round(Fill, 2)) shown.Add(MathF.Round(Fill, 2));
        }
        Assert.Equal([0.4f, 0.5f, 0.6f, 0.7f, 0.8f], shown);

        // Taken off the charger: the bar shows the new level and the climb stops at its next step.
        bed.Message(IncomingCodes.BATTERY_STATUS, "70", status: false);
        Assert.Equal(0.7f, Fill, 3);
        bed.Game.Step(2);
        Assert.Equal(0.7f, Fill, 3);
        Assert.False(Indicator.isCharging);
        Assert.False(bed.Shows("BatteryIndicatorCanvas/BatteryIndicator/Charging"));
    }

    [Fact]
    public void A_low_battery_shows_the_red_robot_for_4_s_and_the_warning_sign_for_10_s()
    {
        using var bed = InScene();
        bed.Message(IncomingCodes.LOW_BATTERY);
        Assert.True(bed.Shows(Notice + "/Card/" + battery_behavior.RedBot));
        Assert.False(bed.Shows(Notice + "/Card/" + battery_behavior.GreenBot));
        Assert.True(BatteryCam.Instance!.isBettryPopUp());
        // The warning sign and the bar's back fill take turns: one is switched off while the other
        // shows, and they change over when the warning ends.
        Assert.True(Indicator.exclamation!.Element.ActiveSelf);
        Assert.False(Indicator.backFill!.Element.ActiveSelf);

        // Counted from the message, the notice is still there at 3.9 s and gone at 4.1 s, and the
        // sign is still there at 9.8 s and gone at 10.1 s.
        bed.Game.Step(3.9f);
        Assert.True(bed.Shows(Notice));
        bed.Game.Step(0.2f);
        Assert.False(bed.Shows(Notice));
        bed.Game.Step(5.7f);
        Assert.True(Indicator.exclamation.Element.ActiveSelf);
        bed.Game.Step(0.3f);
        Assert.False(Indicator.exclamation.Element.ActiveSelf);
        Assert.True(Indicator.backFill.Element.ActiveSelf);
    }

    [Fact]
    public void The_charger_report_shows_the_green_robot_clears_the_warning_and_updates_the_level()
    {
        using var bed = InScene();
        bed.Message(IncomingCodes.LOW_BATTERY);
        bed.Game.Step(1);
        // This comes 1 s into the 4 s of the low-battery notice. The green robot must get its own
        // full 4 s, not the 3 s that were left, which the checks at 3.9 and 4.1 s show.
        bed.Message(IncomingCodes.BATTERY_CHARGE, "55");

        Assert.True(bed.Shows(Notice + "/Card/" + battery_behavior.GreenBot));
        Assert.False(bed.Shows(Notice + "/Card/" + battery_behavior.RedBot));
        Assert.False(Indicator.exclamation!.Element.ActiveSelf);
        Assert.Equal(0.55f, Fill, 3);
        Assert.Equal(55, bed.Bridge.batteryLevel);
        bed.Game.Step(3.9f);
        Assert.True(bed.Shows(Notice));
        bed.Game.Step(0.2f);
        Assert.False(bed.Shows(Notice));
    }

    [Fact]
    public void A_failed_connect_report_hides_the_notice_shows_the_disconnected_panel_and_detaches_the_indicator()
    {
        using var bed = InScene();
        // Gives the bar a known level, so that the 90 sent after the indicator is detached can be
        // seen not to reach it.
        bed.Message(IncomingCodes.BATTERY_STATUS, "40");
        bed.Message(IncomingCodes.LOW_BATTERY);
        bed.Message(IncomingCodes.ROBOT_CONNECT, status: false);

        Assert.False(bed.Shows(Notice));
        Assert.True(bed.Shows("BatteryOverlay/RobotDisconnected"));
        Assert.Contains(bed.Log.Lines, l => l == "DIsabled : " + new string('X', 53));

        // Detached, the indicator shows nothing new; the next scene's starter applies what the bridge kept.
        bed.Message(IncomingCodes.BATTERY_STATUS, "90");
        Assert.Equal(0.4f, Fill, 3);
        bed.Game.LoadScene(DemoSceneBuilder.Name);
        bed.Game.Step(0.4f);
        Assert.Equal(0.9f, Fill, 3);
    }

    [Theory]
    [InlineData("HomeScreen", false)]
    [InlineData("BotSelection", false)]
    [InlineData("Logo", false)]
    [InlineData("DemoScene", true)]
    [InlineData("SelectBot", true)]
    public void The_indicator_shows_in_every_scene_but_the_home_and_connection_screens(string scene, bool shown)
    {
        using var bed = InScene(scene);
        Assert.Equal(shown, bed.Shows("BatteryIndicatorCanvas/BatteryIndicator"));
        // The indicator and the batteryStatInq object go together: a scene that does not show the
        // one must not contain the other.
        Assert.Equal(shown, SceneQuery.FindObjectOfType<batteryStatInq>() != null);
    }

    [Fact]
    public void The_shield_takes_every_tap_for_one_second()
    {
        using var bed = InScene();
        bed.Game.Get("Canvas/Card/Refresh");
        BatteryCam.Instance!.shieldPlay();
        bed.Game.Step(0.5f);
        // Forgets the calls recorded so far, so a findRobots from before the tap cannot be
        // mistaken for one caused by it.
        bed.Host.Clear();
        bed.Game.Tap("Canvas/Card/Refresh");
        Assert.DoesNotContain(bed.Host.Calls, c => c.Method == "findRobots");

        // This completes the second. The same tap now gets through, which shows that only the
        // shield had held it back.
        bed.Game.Step(0.5f);
        Assert.False(bed.Shows("BatteryOverlay/Shield"));
        bed.Game.Tap("Canvas/Card/Refresh");
        Assert.Contains(bed.Host.Calls, c => c.Method == "findRobots");
    }
}
