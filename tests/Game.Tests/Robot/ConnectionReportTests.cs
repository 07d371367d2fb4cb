using RoboTrail.Game.Bridge;

namespace RoboTrail.Game.Tests.Robot;

/// <summary>
/// The connection screen against a scripted host: the reports come in the order a test chooses, or never.
/// One robot is listed, so the screen asks for the update check by itself when the list shows.
/// </summary>
public class ConnectionReportTests
{
    private const string Connecting = "ConnectingPanel";
    private const string Connected = "DeviceConnectedPanel";
    private const string NotConnected = "DeviceNOTConnectedPanel";

    /// <summary>Answers the update check with "no update" and lets the 0.1 s before the connect request pass.</summary>
    private static void ToConnecting(StartupBed bed, bool listOpen = false)
    {
        if (!listOpen) bed.OpenList();
        Assert.Equal(OutgoingCodes.CHECK_FOR_UPDATE, bed.Sent[^1]);
        Assert.True(bed.Shows("Canvas/BluetoothScreen/LoaderPanel"));
        bed.Message(IncomingCodes.APP_UPDATE, status: false);
        bed.Game.Step(0.2f);
        Assert.Equal(OutgoingCodes.ROBOT_CONNECT, bed.Sent[^1]);
        Assert.Equal([Connecting], bed.Panels());
    }

    public static TheoryData<int[], bool[], string> Orders => new()
    {
        // A successful connect report alone, or with the audio link, moves nothing.
        { [8], [true], Connecting },
        { [8, 16, 13], [true, true, true], Connecting },
        // Only the speech-ready report leads to the connected panel, whatever came before it.
        { [8, 16, 13, 0], [true, true, true, true], Connected },
        { [0], [true], Connected },
        { [13, 0, 8], [true, true, true], Connected },
        // A failed connect or audio-link report brings the not-connected panel.
        { [8], [false], NotConnected },
        { [8, 16], [true, false], NotConnected },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_reports_lead_to_the_right_panel_in_every_order(int[] codes, bool[] statuses, string shown)
    {
        using var bed = new StartupBed();
        ToConnecting(bed);

        for (var i = 0; i < codes.Length; i++) bed.Message(codes[i], status: statuses[i]);
        bed.Game.Step(0.7f);

        Assert.Equal(shown, bed.Panels()[^1]);
        if (shown == Connected) Assert.True(bed.Screen.isConnectionEstablishScreen);
    }

    [Fact]
    public void The_first_connection_makes_the_panels_from_their_templates_and_removes_the_list_for_good()
    {
        using var bed = new StartupBed();
        bed.OpenList();
        Assert.Null(bed.Screen.connectingPanel);
        ToConnecting(bed, listOpen: true);

        Assert.NotNull(bed.Screen.connectingPanel);
        Assert.Equal(bed.Game.Get("Canvas/BluetoothScreen"), bed.Screen.connectingPanel!.Parent);
        Assert.Null(bed.Game.Find("Canvas/BluetoothScreen/DeviceListPanel"));

        // Repeated failures reuse one not-connected panel.
        bed.Message(IncomingCodes.ROBOT_CONNECT, status: false);
        var panel = bed.Screen.deviceNOTConnectedPanel;
        bed.Message(IncomingCodes.A2DP_INIT, status: false);
        Assert.Same(panel, bed.Screen.deviceNOTConnectedPanel);
        Assert.Single(bed.Game.Get("Canvas/BluetoothScreen").Children, c => c.Name == NotConnected);
    }

    [Fact]
    public void A_mandatory_update_stops_the_flow_before_any_connect_request()
    {
        using var bed = new StartupBed();
        bed.OpenList();
        bed.Message(IncomingCodes.APP_UPDATE, status: true);
        bed.Game.Step(25);

        Assert.True(bed.Shows("Canvas/BluetoothScreen/MandatoryUpdate"));
        Assert.False(bed.Shows("Canvas/BluetoothScreen/LoaderPanel"));
        Assert.DoesNotContain(OutgoingCodes.ROBOT_CONNECT, bed.Sent);
        Assert.Contains(bed.Log.Lines, l => l == "APPPPP UPPPPDDAATTEEEE     :::True");
    }

    [Fact]
    public void An_update_check_that_gets_no_answer_gives_up_after_20_s_and_Try_again_asks_again()
    {
        using var bed = new StartupBed();
        bed.Game.ExpectLog("did not answer the update check");
        bed.OpenList();
        bed.Game.Step(19.8f);
        Assert.True(bed.Shows("Canvas/BluetoothScreen/LoaderPanel"));
        Assert.Null(bed.Screen.deviceNOTConnectedPanel);

        bed.Game.Step(0.3f);
        Assert.Equal(NotConnected, bed.Panels()[^1]);
        Assert.False(bed.Shows("Canvas/BluetoothScreen/LoaderPanel"));

        // An answer that comes after the screen gave up starts nothing behind the panel.
        bed.Message(IncomingCodes.APP_UPDATE, status: false);
        bed.Game.Step(1);
        Assert.DoesNotContain(OutgoingCodes.ROBOT_CONNECT, bed.Sent);

        bed.Host.Clear();
        bed.Game.Tap("Canvas/BluetoothScreen/DeviceNOTConnectedPanel/Card/TryAgain");
        Assert.Equal([OutgoingCodes.CHECK_FOR_UPDATE], bed.Sent);
        Assert.True(bed.Shows("Canvas/BluetoothScreen/LoaderPanel"));
        bed.Message(IncomingCodes.APP_UPDATE, status: false);
        bed.Game.Step(0.2f);
        Assert.Equal([OutgoingCodes.CHECK_FOR_UPDATE, OutgoingCodes.ROBOT_CONNECT], bed.Sent);
        Assert.Equal(Connecting, bed.Panels()[^1]);
    }

    [Fact]
    public void A_robot_that_never_gets_ready_gives_up_after_20_s_of_silence_and_Try_again_asks_the_host_to_retry()
    {
        using var bed = new StartupBed();
        bed.Game.ExpectLog("ready within 20 s");
        ToConnecting(bed);

        // Each report restarts the silence.
        bed.Game.Step(15);
        bed.Message(IncomingCodes.ROBOT_CONNECT, status: true);
        bed.Game.Step(15);
        bed.Message(IncomingCodes.A2DP_INIT, status: true);
        bed.Game.Step(19.8f);
        Assert.Equal(Connecting, bed.Panels()[^1]);

        bed.Game.Step(0.3f);
        Assert.Equal(NotConnected, bed.Panels()[^1]);
        Assert.Contains(bed.Log.Lines, l => l.Contains("did not report Pipo-Black ready within 20 s", StringComparison.Ordinal));

        bed.Host.Clear();
        bed.Game.Tap("Canvas/BluetoothScreen/DeviceNOTConnectedPanel/Card/TryAgain");
        Assert.Equal([OutgoingCodes.TRY_AGAIN_BLUETOOTH], bed.Sent);
        Assert.Equal(Connecting, bed.Panels()[^1]);

        // The retry is watched as well: silence again brings the panel back, a ready robot moves on.
        bed.Game.Step(20.1f);
        Assert.Equal(NotConnected, bed.Panels()[^1]);
        bed.Game.Tap("Canvas/BluetoothScreen/DeviceNOTConnectedPanel/Card/TryAgain");
        bed.Message(IncomingCodes.TTS_INIT);
        bed.Game.Step(0.7f);
        Assert.Equal(Connected, bed.Panels()[^1]);
    }

    [Fact]
    public void Back_on_the_not_connected_panel_and_the_back_key_start_the_connection_over()
    {
        using var bed = new StartupBed();
        ToConnecting(bed);
        bed.Message(IncomingCodes.ROBOT_CONNECT, status: false);

        // A failed connect report also brings the overlay's disconnected panel, above every scene.
        Assert.True(bed.Shows("BatteryOverlay/RobotDisconnected"));
        bed.Game.Tap("BatteryOverlay/RobotDisconnected/Card/Close");
        bed.Game.Tap("Canvas/BluetoothScreen/DeviceNOTConnectedPanel/Card/Back");
        bed.Game.Frame();
        Assert.Equal("BotSelection", Engine.Scenes.SceneManager.ActiveSceneName);
        Assert.True(bed.Shows("Canvas/BluetoothScreen/SearchingPanel"));
        Assert.Null(bed.Game.Find("Canvas/BluetoothScreen/" + NotConnected));

        bed.Game.Step(5.1f);
        bed.Message(IncomingCodes.APP_UPDATE, status: false);
        bed.Game.Step(0.2f);
        bed.Message(IncomingCodes.A2DP_INIT, status: false);
        bed.Game.Key(Engine.Input.Key.Escape);
        Assert.Null(bed.Game.Find("Canvas/BluetoothScreen/" + NotConnected));
        Assert.True(bed.Shows("Canvas/BluetoothScreen/SearchingPanel"));
    }
}
