/*
 * Runs the bridge against the desktop robot host and checks which codes come back for each request
 * or host event. A test builds a HostedGame, calls Start and steps game time; all but the restart
 * test then clear Heard, so that only the reports of their own action are compared. Heard holds
 * what arrived at the bridge, while SentCodes is read from the log and is not cleared, so it still
 * begins with the 31 of start-up.
 */
using RoboTrail.Game.Services;
using RoboTrail.RobotHost.Host;
using ContentFiles = RoboTrail.Engine.Core.Content;

namespace RoboTrail.Game.Tests.Integration;

public class BridgeWithRobotHostTests
{
    [Fact]
    public void Start_up_lists_the_robots_hands_over_the_account_and_saved_progress_comes_back_after_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("robotrail-restart-").FullName;
        var levels = ContentFiles.Text("levels/chapters.json")!;
        const string activities = "{\"activityList\":[{\"activityNo\":1,\"isUnlocked\":true}]}";
        try
        {
            // The first game must be disposed before the second starts. Because the folder is
            // passed in, HostedGame does not delete it, and it carries the saved progress over;
            // the data folder and the preferences are new for each game.
            using (var first = new HostedGame(folder))
            {
                first.Start();
                first.StepUntil(() => first.Heard.Has(31), 2, "the user record");
                first.Step(1.5);

                Assert.Equal(["Pipo-Black", "Pipo-White"], first.Bridge.botsList);
                Assert.Equal("family@example.com", UserManager.sharedInstance.USER.email);
                Assert.Equal(["Pipo-Black", "Pipo-White"], UserManager.sharedInstance.USER.userRobots.userRobots);
                // Nothing has been saved in this folder yet, so the user record is the only report
                // and no 205 or 206 arrives.
                Assert.Equal([31], first.Heard.Codes);
                Assert.Equal([31], first.SentCodes);

                first.Bridge.SaveLevel(levels);
                first.Bridge.SaveActivity(activities);
            }

            using var second = new HostedGame(folder);
            second.Start();
            second.StepUntil(() => second.Heard.Has(206), 2, "the saved activities");

            // The filter drops the user record, code 31, and leaves the saved levels followed by
            // the activities, with the same text that was saved.
            Assert.Equal([(205, levels), (206, activities)],
                second.Heard.All.Where(r => r.Code >= 205).Select(r => (r.Code, r.Data)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_connection_made_from_the_bridge_runs_the_whole_chain_and_a_lost_robot_is_reported()
    {
        using var g = new HostedGame();
        g.Start();
        g.Step(1.5);
        g.Heard.Clear();

        g.Bridge.RobotConnect("Pipo-White");
        g.StepUntil(() => g.Heard.Has(3), 4, "the audio init answer");
        g.Step(0.5);

        // The false beside 13, 0 and 3 is no failure: those callbacks pass no envelope, so
        // BridgeReports falls back to false. Only 8 and 16 carry a real status here.
        Assert.Equal([(8, true), (16, true), (13, false), (0, false), (3, false)], g.Heard.All.Select(r => (r.Code, r.Status)));
        // The first 31 belongs to start-up. Code 13 is heard above but is not among the codes
        // sent.
        Assert.Equal([31, 8, 16, 0, 3], g.SentCodes);
        Assert.True(g.Bridge.isBotConnected);
        Assert.Equal("Pipo-White", g.Host.ConnectedRobot);
        Assert.True(g.Log.Contains("Bot name Pipo-White"));

        g.Heard.Clear();
        g.Host.LoseRobot();
        g.Step(0.3);
        Assert.Equal([9], g.Heard.Codes);
        Assert.False(g.Host.IsConnected);
    }

    [Theory]
    [InlineData(true, "Pipo-Black")]
    [InlineData(false, "Pipo-Nobody")]
    public void A_failed_connection_stops_the_chain_and_trying_again_reaches_the_robot(bool failNext, string robot)
    {
        using var g = new HostedGame(configure: h => h.FailNextConnection = failNext);
        g.Start();
        g.Step(1.5);
        g.Heard.Clear();

        g.Bridge.RobotConnect(robot);
        g.StepUntil(() => g.Heard.Has(8), 3, "the connect answer");
        // The extra second gives a chain that wrongly went on time to show its next codes.
        g.Step(1);

        Assert.Equal([(8, false)], g.Heard.All.Select(r => (r.Code, r.Status)));
        Assert.Equal([31, 8], g.SentCodes);
        Assert.False(g.Bridge.isBotConnected);

        // Try again goes to the same robot; only the forced failure clears, an unknown name stays unknown.
        g.Heard.Clear();
        g.Bridge.OnClick_TryAgainBlueTooth();
        g.Step(3);
        Assert.Equal(failNext, g.Bridge.isBotConnected);
        Assert.Equal(failNext ? [8, 16, 13, 0, 3] : [8], g.Heard.Codes);
    }

    [Fact]
    public void Battery_reports_reach_the_bridges_level_charger_and_low_battery_notice()
    {
        using var g = new HostedGame();
        g.Start();
        g.Step(1.5);
        g.Heard.Clear();

        g.Bridge.StartStatsEnquiry();
        g.Step(0.5);
        // For code 24 the data is the level as text and the status tells whether the charger is
        // connected.
        Assert.Equal([(24, "85", false)], g.Heard.All.Select(r => (r.Code, r.Data, r.Status)));
        Assert.Equal((85, false), (g.Bridge.batteryLevel, g.Bridge.isChargerConnect));

        g.Heard.Clear();
        g.Host.SetBatteryLevel(9);
        g.Step(0.5);
        // A level of 9 counts as low, so 201 is raised ahead of the ordinary level report. The
        // notice is switched on and the run pop-up hidden once.
        Assert.Equal([201, 24], g.Heard.Codes);
        Assert.Equal([true], g.Heard.LowBatteryNotices);
        Assert.Equal(1, g.Heard.RunPopUpHides);
        Assert.Equal(9, g.Bridge.batteryLevel);

        g.Heard.Clear();
        g.Host.SetCharger(true);
        g.Step(0.3);
        // 202 raises the battery list with its level and charger, then clears the low state.
        Assert.Equal([(24, "9", true), (201, "", false)], g.Heard.All.Take(2).Select(r => (r.Code, r.Data, r.Status)));
        Assert.Equal([false], g.Heard.LowBatteryNotices);
        // Clear set the count back to zero, so this is a second hide, made when the charger ends
        // the low state.
        Assert.Equal(1, g.Heard.RunPopUpHides);
        // Charging may already have added a point during the 0.3 seconds, so 10 is accepted as
        // well as 9.
        Assert.InRange(g.Bridge.batteryLevel, 9, 10);
        Assert.True(g.Bridge.isChargerConnect);

        // On the charger the host reports the rising charge by itself.
        g.Step(6);
        // From 9 to 15 is six points in a little over six seconds on the charger, so the level has
        // to rise by about one a second.
        Assert.True(g.Bridge.batteryLevel >= 15, $"level {g.Bridge.batteryLevel}");
        Assert.True(g.Bridge.isChargerConnect);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void The_update_check_carries_the_account_and_the_answers_of_36_and_76_follow_the_host_settings(bool updatePending, bool sandbox)
    {
        const string password = "Tulip-Kite-7731";
        // The variable belongs to the whole process, so the finally block clears it even when an
        // assertion fails; otherwise later tests would find it set.
        Environment.SetEnvironmentVariable(HostFolder.PasswordVariable, password);
        try
        {
            using var g = new HostedGame(configure: h =>
            {
                h.Settings.UpdatePending = updatePending;
                h.Settings.Sandbox = sandbox;
            });
            g.Start();
            g.StepUntil(() => g.Heard.Has(31), 2, "the user record");
            Assert.Equal(password, UserManager.sharedInstance.USER.password);
            g.Heard.Clear();

            g.Bridge.CheckForUpdate("Pipo-Black");
            g.Bridge.getBlocklySandboxParameter();
            g.Step(1.5);

            // The row with true and false shows that each answer follows its own setting, since
            // the other two rows give both settings the same value.
            Assert.Equal([(36, updatePending), (76, sandbox)], g.Heard.All.Select(r => (r.Code, r.Status)));
            Assert.Equal(("Pipo-Black", "family@example.com", password), (g.Bridge.ucd.botname, g.Bridge.ucd.username, g.Bridge.ucd.password));
            // The password is expected in the user record and in ucd, but it must not show up in
            // the log or in the host's settings.json.
            Assert.DoesNotContain(g.Log.Lines, l => l.Contains(password, StringComparison.Ordinal));
            Assert.DoesNotContain(password, File.ReadAllText(Path.Combine(g.HostFolder, "settings.json")), StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable(HostFolder.PasswordVariable, null);
        }
    }

    [Fact]
    public void An_expression_played_by_the_bridge_shows_on_the_robot_and_ends_once_on_the_hosts_reports()
    {
        using var g = new HostedGame();
        g.Start();
        g.Step(1.5);
        g.Heard.Clear();
        var text = "<block><expression>" + ContentFiles.Text("expressions/defaultRim.json") + "</expression></block>";

        g.Bridge.ExpressionPlay(text);
        g.Step(0.2);
        Assert.Equal("Hi! I'm ready to play!", g.Host.Display.SpeechAt(g.Host.Now));
        Assert.True(g.Bridge.expression);

        g.StepUntil(() => !g.Bridge.expression, 12, "the end of the expression");
        // Three more seconds let a repeated end arrive, which the exact lists and the Single
        // checks below would reject.
        g.Step(3);

        // Skip(1) leaves out the 31 sent at start-up.
        Assert.Equal([7, 6, 1, 4, 10], g.SentCodes.Skip(1));
        // The codes are sorted because the three reports may come in any order; a repeated one
        // would still fail the comparison.
        Assert.Equal([1, 4, 10], g.Heard.Codes.Order());
        Assert.Equal("Hi! I'm ready to play!", g.Heard.Of(1).Single().Data);
        Assert.Single(g.Log.Lines, l => l == "Expression Finished");
    }
}
