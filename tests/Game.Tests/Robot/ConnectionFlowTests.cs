/*
 * Runs the start of the game against the desktop host and checks which panel shows, when it
 * changes and which codes reach the robot. Launch prepares the host, the scenes and the stored
 * settings before the first scene loads, and ToList then carries a test through the logo and the
 * search. From there one robot connects by itself, while other lists, a failed connection or Back
 * wait for a tap. Times are checked by stepping to just before a limit and then just past it.
 */
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;
using RoboTrail.Game.App;
using RoboTrail.Game.Robot;
using RoboTrail.Game.Services;
using RoboTrail.Game.Tests.Integration;
using RoboTrail.RobotHost.Host;

namespace RoboTrail.Game.Tests.Robot;

/// <summary>The first minute of a session with the real desktop host: from the logo to the home screen.</summary>
public class ConnectionFlowTests
{
    /// <summary>
    /// Panels are looked up below this path, so the names in the tests are relative to it.
    /// </summary>
    private const string ScreenPath = "Canvas/BluetoothScreen/";

    /// <summary>
    /// Order matters: configure sets up the host with the game, the scenes are registered before
    /// one is loaded by name, and beforeStart can store settings before any screen reads them.
    /// </summary>
    private static HostedGame Launch(Action<DesktopRobotHost>? configure = null, Action? beforeStart = null, string scene = LogoSceneBuilder.Name)
    {
        var g = new HostedGame(configure: configure);
        StartupBed.RegisterScenes();
        GameStartup.CreatePersistent();
        beforeStart?.Invoke();
        g.Start();
        SceneManager.LoadScene(scene);
        return g;
    }

    /// <summary>
    /// A panel that does not exist counts as not shown, and so does an active one under an inactive
    /// parent.
    /// </summary>
    private static bool Shows(HostedGame g, string panel) => g.Game.Find(ScreenPath + panel) is { ActiveInHierarchy: true };

    private static string Scene => SceneManager.ActiveSceneName;

    /// <summary>From the logo to the robot list: 3.25 s of logo and the 5 s search.</summary>
    private static void ToList(HostedGame g)
    {
        // Both limits are bracketed: 3.2 s is still the logo and 3.3 s is past its 3.25 s. The
        // search is still on 4.9 s later and over at 5.1 s. The list itself is not asserted at the
        // end, because a single robot may already be connecting.
        g.Step(3.2);
        Assert.Equal(LogoSceneBuilder.Name, Scene);
        g.Step(0.1);
        Assert.Equal(BotSelectionSceneBuilder.Name, Scene);
        Assert.True(Shows(g, "SearchingPanel"));
        g.Step(4.9);
        Assert.False(Shows(g, "DeviceListPanel"));
        g.Step(0.2);
    }

    [Fact]
    public void One_robot_is_connected_and_the_home_screen_opens_with_no_input()
    {
        using var g = Launch(h => h.Settings.Robots = ["Pipo-Black"]);
        ToList(g);
        Assert.True(Shows(g, "LoaderPanel"));

        g.StepUntil(() => BluetoothConnectionScreen.instance?.isConnectionEstablishScreen == true, 5, "the connected panel");
        // Panels are listed in child order, so the last active one is the one looked at; others
        // may still be active before it.
        Assert.Equal("DeviceConnectedPanel", StartupBedPanels(g)[^1]);
        Assert.Equal("Pipo-Black", g.Host.ConnectedRobot);
        // The connected panel stays for at least 1.7 s, and the home screen must follow within the
        // next 1.2 s.
        g.Step(1.7);
        Assert.Equal(BotSelectionSceneBuilder.Name, Scene);
        g.StepUntil(() => Scene == "HomeScreen", 1.2, "the home screen");

        var sent = g.SentCodes;
        // A code that was never sent has index -1, which would count as coming before 8, so its
        // presence is checked first. The list of codes is the failure message.
        Assert.True(sent.IndexOf(36) >= 0 && sent.IndexOf(36) < sent.IndexOf(8), string.Join(",", sent));
        Assert.Contains(88, sent);
        // The hello expression played on the robot once it was ready.
        Assert.Contains(sent.Skip(sent.IndexOf(0)), c => c == 6);
    }

    [Fact]
    public void Back_on_the_connected_panel_brings_the_list_back_and_the_robot_picked_last_connects_by_itself_next_time()
    {
        using var g = Launch();
        ToList(g);
        // The second robot is tapped, so the later connection must come from remembering the
        // choice and not from taking the first in the list.
        g.Game.Tap(g.Game.Get(ScreenPath + "DeviceListPanel/Content").GetChild(1));
        g.StepUntil(() => BluetoothConnectionScreen.instance?.isConnectionEstablishScreen == true, 5, "the connected panel");
        g.Game.Tap(ScreenPath + "DeviceConnectedPanel/Card/Back");
        g.Step(0.1);
        Assert.False(Shows(g, "ConnectingPanel"));
        Assert.True(Shows(g, "SearchingPanel"));
        // Longer than the 5 s search, so a connection without a tap would have had time to begin.
        g.Step(8);
        // The child asked for the list: it waits for a tap, even for the robot just connected.
        Assert.True(Shows(g, "DeviceListPanel"));
        // Exactly one 36, from the tap above: coming back to the list did not send another.
        Assert.Single(g.SentCodes, c => c == 36);
        Assert.Equal(BotSelectionSceneBuilder.Name, Scene);

        // The next start finds that robot again and connects it with no tap.
        SceneManager.LoadScene(LogoSceneBuilder.Name);
        ToList(g);
        Assert.True(Shows(g, "LoaderPanel"));
        g.StepUntil(() => Scene == "HomeScreen", 8, "the home screen");
        Assert.Equal("Pipo-White", g.Host.ConnectedRobot);
        // The log line tells this apart from the connection made because only one robot was found.
        Assert.Contains("Connecting by itself to Pipo-White, the robot picked last time", g.Log.Lines);
    }

    /// <summary>
    /// A login needs both a status of 1 and an email. Each row lacks one of them, and the last
    /// begins on the robot screen without passing the logo.
    /// </summary>
    public static TheoryData<int, string, string> NoLogin => new()
    {
        { 0, "family@example.com", LogoSceneBuilder.Name },
        { 1, "", LogoSceneBuilder.Name },
        { 1, "", BotSelectionSceneBuilder.Name },
    };

    [Theory]
    [MemberData(nameof(NoLogin))]
    public void Without_a_parent_login_only_the_parental_login_panel_shows(int loginStatus, string email, string firstScene)
    {
        using var g = Launch(h =>
        {
            h.Settings.LoginStatus = loginStatus;
            h.Settings.Account.Email = email;
        }, scene: firstScene);
        // More than the logo and the search together, so a search started in spite of the missing
        // login would have ended by now.
        g.Step(12);

        Assert.Equal(["ParentalLogin"], StartupBedPanels(g));
        Assert.DoesNotContain(36, g.SentCodes);
        // The same line is accepted with or without the log's error mark.
        Assert.Contains(g.Log.Lines, l => l == $"[Error] ERRoR: null mail={email}nullLogin{loginStatus}" || l == $"ERRoR: null mail={email}nullLogin{loginStatus}");

        // The panel's button checks again once a grown-up has signed in.
        g.Host.SetLoginStatus(1);
        g.Host.Settings.Account.Email = "family@example.com";
        // Changing the host's settings is not enough; the game has to ask for the record again
        // before the button can find the login.
        g.Bridge.GetUserData();
        g.Step(1);
        g.Game.Tap(ScreenPath + "ParentalLogin/Card/Button");
        g.Step(0.1);
        Assert.Equal(["SearchingPanel"], StartupBedPanels(g));
    }

    [Fact]
    public void Opened_without_the_logo_the_screen_waits_for_the_user_record_and_looks_for_robots()
    {
        // Two robots, so that the list stays up to be read and no connection starts by itself.
        using var g = Launch(h => h.Settings.Robots = ["Pipo-Black", "Pipo-White"], scene: BotSelectionSceneBuilder.Name);
        // The host's answer with the account comes a few frames after the screen's first.
        g.Step(1);
        Assert.Equal(["SearchingPanel"], StartupBedPanels(g));
        g.Step(5);
        Assert.Equal(["Pipo-Black", "Pipo-White"], StartupBed.Entries(g.Game));
    }

    /// <summary>
    /// Each row has one reason to wait: no robot at all, one robot with the toggle off, or two
    /// robots with the toggle on.
    /// </summary>
    public static TheoryData<string[], bool> Lists => new()
    {
        { [], true },
        { ["Pipo-Black"], false },
        { ["Pipo-Black", "Pipo-White"], true },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_list_that_is_empty_long_or_has_the_toggle_off_waits_for_a_tap(string[] robots, bool toggleOn)
    {
        // The toggle is stored before the scene loads, so the panel starts with it and no tap is
        // needed to set it.
        using var g = Launch(h => h.Settings.Robots = robots.ToList(), () => Prefs.SetInt(BTCompatibility.KEY, toggleOn ? 1 : 0));
        ToList(g);
        // Time enough for an unwanted connection to start before the codes are checked.
        g.Step(3);

        Assert.Equal(robots, StartupBed.Entries(g.Game));
        Assert.DoesNotContain(36, g.SentCodes);
        Assert.Equal(robots.Length == 0, Shows(g, "DeviceListPanel/EmptyHint"));
        Assert.Equal(toggleOn, BluetoothConnectionScreen.instance!.deviceListPanel!.GetComponent<BluetoothDeviceListPanel>()!.mBTCompatibility!.Status);
        if (robots.Length == 0) return;

        // The last entry is tapped: index 0 of one robot, index 1 of two.
        g.Game.Tap(g.Game.Get(ScreenPath + "DeviceListPanel/Content").GetChild(robots.Length - 1));
        Assert.Equal(BluetoothMenuButton.SelectedColor, StartupBed.Card(g.Game, robots.Length - 1).Color);
        Assert.True(Shows(g, "LoaderPanel"));
        Assert.Contains(g.Log.Lines, l => l == "Selected bot is " + robots[^1]);
        g.StepUntil(() => Scene == "HomeScreen", 8, "the home screen");
        Assert.Equal(robots[^1], g.Host.ConnectedRobot);
    }

    [Fact]
    public void The_toggle_tells_the_host_and_keeps_its_state_across_runs()
    {
        using var g = Launch(h => h.Settings.Robots = ["Pipo-Black", "Pipo-White"]);
        ToList(g);
        g.Game.Tap(ScreenPath + "DeviceListPanel/Compatibility/Toggle");
        // The default of -1 tells a stored 0 from a setting that was never written.
        Assert.Equal(0, Prefs.GetInt(BTCompatibility.KEY, -1));
        g.Game.Tap(ScreenPath + "DeviceListPanel/Compatibility/Toggle");
        Assert.Equal(1, Prefs.GetInt(BTCompatibility.KEY, -1));
        // Three lines for two taps: the first True is sent before any tap, then one line follows
        // each change.
        Assert.Equal(["SENDING COMPATIBILITY =True", "SENDING COMPATIBILITY =False", "SENDING COMPATIBILITY =True"],
            g.Log.Lines.Where(l => l.StartsWith("SENDING COMPATIBILITY", StringComparison.Ordinal)));
    }

    [Fact]
    public void Refresh_asks_the_host_again_and_rebuilds_the_list_two_seconds_later()
    {
        using var g = Launch(h => h.Settings.Robots = ["Pipo-Black", "Pipo-White"]);
        ToList(g);
        // Changed only at the host; the game cannot know of it until Refresh asks again.
        g.Host.Settings.Robots = ["Pipo-White"];
        g.Game.Tap(ScreenPath + "DeviceListPanel/Refresh");
        Assert.Empty(StartupBed.Entries(g.Game));
        Assert.True(Shows(g, "DeviceListPanel/Loading"));
        // 1.8 s is still short of the two seconds and 2.1 s is past them, so the list must come
        // back in between.
        g.Step(1.8);
        Assert.Empty(StartupBed.Entries(g.Game));
        g.Step(0.3);
        Assert.Equal(["Pipo-White"], StartupBed.Entries(g.Game));
        // A single robot found by a refresh connects by itself as well.
        Assert.Equal(36, g.SentCodes[^1]);
    }

    /// <summary>
    /// A failure switches off connecting by itself, so that a single robot is not tried over and
    /// over. A tap still connects it, and reaching the play scene switches it on again.
    /// </summary>
    [Fact]
    public void After_a_failed_connection_a_single_robot_waits_for_a_tap_until_the_play_scene_was_reached()
    {
        using var g = Launch(h =>
        {
            h.Settings.Robots = ["Pipo-Black"];
            h.FailNextConnection = true;
        });
        ToList(g);
        g.StepUntil(() => Shows(g, "DeviceNOTConnectedPanel"), 4, "the not-connected panel");
        Assert.False(DashboardManager.Instance!.ShouldRetry());

        // The failure brings up two panels, the overlay's and the screen's own, and both are
        // closed before the search runs again.
        g.Game.Tap("BatteryOverlay/RobotDisconnected/Card/Close");
        g.Game.Tap(ScreenPath + "DeviceNOTConnectedPanel/Card/Back");
        g.Step(6);
        Assert.Equal(["Pipo-Black"], StartupBed.Entries(g.Game));
        // Still only the 36 of the failed attempt, although one robot is listed.
        Assert.Single(g.SentCodes, c => c == 36);

        g.Game.Tap(g.Game.Get(ScreenPath + "DeviceListPanel/Content").GetChild(0));
        g.StepUntil(() => Scene == "HomeScreen", 8, "the home screen");

        // Once the play scene has been reached, the next visit connects by itself again.
        g.Game.LoadScene(DemoSceneBuilder.Name);
        g.Game.LoadScene(BotSelectionSceneBuilder.Name);
        g.Step(5.2);
        // One from the failed attempt, one from the tap and one from the last visit, which
        // connected by itself.
        Assert.Equal(3, g.SentCodes.Count(c => c == 36));
    }

    [Fact]
    public void A_robot_that_hangs_while_connecting_brings_the_not_connected_panel_after_20_s_and_Try_again_reaches_it()
    {
        using var g = Launch(h =>
        {
            h.Settings.Robots = ["Pipo-Black"];
            h.HangNextConnection = true;
        });
        // Announced before the time runs out, as the game logs this message when the robot is not
        // ready in time.
        g.Game.ExpectLog("ready within 20 s");
        ToList(g);
        // Waits for the request itself, so that the 20 s are measured from there: 19.8 s is too
        // early for the panel and 20.1 s is past the limit.
        g.StepUntil(() => g.SentCodes.Contains(8), 2, "the connect request");
        g.Step(19.8);
        Assert.False(Shows(g, "DeviceNOTConnectedPanel"));
        g.Step(0.3);
        Assert.True(Shows(g, "DeviceNOTConnectedPanel"));

        g.Game.Tap(ScreenPath + "DeviceNOTConnectedPanel/Card/TryAgain");
        // Looked at before any time is stepped, so the tap itself must send this code.
        Assert.Equal(223, g.SentCodes[^1]);
        g.StepUntil(() => Scene == "HomeScreen", 8, "the home screen");
        Assert.Equal("Pipo-Black", g.Host.ConnectedRobot);
    }

    /// <summary>
    /// Back works while the connected panel waits. Once the robot has begun to move it is too late,
    /// and the home screen opens all the same.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_on_the_connected_panel_keeps_the_child_here_unless_the_robot_already_rolls(bool whileRolling)
    {
        using var g = Launch(h => h.Settings.Robots = ["Pipo-Black"]);
        ToList(g);
        var screen = BluetoothConnectionScreen.instance!;
        if (whileRolling) g.StepUntil(() => screen.isRobotMoving, 8, "the slide");
        else g.StepUntil(() => screen.isConnectionEstablishScreen, 8, "the connected panel");

        g.Game.Tap(ScreenPath + "DeviceConnectedPanel/Card/Back");
        // Longer than the panel's own wait, so staying on this screen means that Back cancelled
        // the move to the home screen.
        g.Step(3);

        Assert.Equal(whileRolling ? "HomeScreen" : BotSelectionSceneBuilder.Name, Scene);
        if (!whileRolling) Assert.False(Shows(g, "DeviceConnectedPanel"));
    }

    [Fact]
    public void A_robot_lost_in_the_play_scene_shows_the_disconnected_panel_which_leads_back_to_the_robot_list()
    {
        using var g = Launch(h => h.Settings.Robots = ["Pipo-Black"]);
        // Covers the logo, the search, the connection and the connected panel in one go, since
        // only the arrival matters here.
        g.StepUntil(() => Scene == "HomeScreen", 20, "the home screen");
        g.Game.LoadScene(DemoSceneBuilder.Name);
        g.Step(1);
        var indicator = BatteryCam.Instance!.Indicator!;
        Assert.True(indicator.Element.ActiveInHierarchy);
        // Checked before the robot is lost, so that the later false shows a change.
        Assert.True(indicator.IsFollowing);

        g.Host.LoseRobot();
        g.Step(0.2);

        Assert.True(g.Game.Find("BatteryOverlay/RobotDisconnected") is { ActiveInHierarchy: true });
        Assert.False(indicator.IsFollowing);
        g.Game.Tap("BatteryOverlay/RobotDisconnected/Card/FindRobot");
        // One frame is enough for the scene to change after the tap.
        g.Game.Frame();
        Assert.Equal(BotSelectionSceneBuilder.Name, Scene);
        // The overlay outlives the scene change: the panel is still found and is only switched
        // off.
        Assert.False(g.Game.Find("BatteryOverlay/RobotDisconnected")!.ActiveSelf);
    }

    /// <summary>
    /// Names of the panels switched on directly under the screen, in child order. Comparing the
    /// whole list also shows that no other panel was left on.
    /// </summary>
    private static List<string> StartupBedPanels(HostedGame g) =>
        g.Game.Get("Canvas/BluetoothScreen").Children.Where(c => c.ActiveSelf).Select(c => c.Name).ToList();
}
