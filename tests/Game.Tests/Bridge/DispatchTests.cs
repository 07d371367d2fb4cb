/*
 * Checks how the bridge turns a numbered host envelope into callbacks, state changes, log lines
 * and follow-up requests. A test subscribes handlers or sets state, sends through
 * BridgeTestBed.Message, which also runs the frame that delivers the text, and then reads the
 * results. Tests that look at outgoing requests clear the host first, because start-up has already
 * sent some. Subscribe records the raised callbacks in order, and FakeScreens records calls to the
 * two screen interfaces.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Host;
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Services;

namespace RoboTrail.Game.Tests.Bridge;

public sealed class DispatchTests
{
    /// <summary>
    /// The second column is the exact text of all recorded callbacks, joined by spaces. Code 202
    /// raises two, the battery report first and then OnLowBattery with False. An empty text means
    /// that no subscribed callback was raised.
    /// </summary>
    [Theory]
    [InlineData(0, "TTSinit")]
    [InlineData(1, "TTScomplete:d")]
    [InlineData(2, "TTSshutdown")]
    [InlineData(3, "AudioInit")]
    [InlineData(4, "AudioPlay")]
    [InlineData(5, "AudioShutDown")]
    [InlineData(6, "Imageplay")]
    [InlineData(7, "RGBplay")]
    [InlineData(8, "Robotconnect:d")]
    [InlineData(9, "Robotdisconnect")]
    [InlineData(10, "Motion_1")]
    [InlineData(11, "Motion_2")]
    [InlineData(13, "SpeechRecoInit")]
    [InlineData(14, "SpeechRecoDisconnect")]
    [InlineData(15, "SpeechRecoRun:d")]
    [InlineData(16, "A2DPinit:d")]
    [InlineData(17, "A2DPdisconnect")]
    [InlineData(18, "TTSstarted")]
    [InlineData(24, "OnGetBatteryStatus:d")]
    [InlineData(35, "ExpressionEnd")]
    [InlineData(36, "AppUpdate:d")]
    [InlineData(73, "OnInternetOff:d")]
    [InlineData(75, "BlockExeDone:d")]
    [InlineData(76, "BlocklySandboxParam:d")]
    [InlineData(201, "OnLowBattery:True")]
    [InlineData(202, "OnGetBatteryStatus:d OnLowBattery:False")]
    [InlineData(203, "OnObstacleDetected")]
    [InlineData(205, "loadLevel:d")]
    [InlineData(206, "loadActivity:d")]
    [InlineData(207, "resetData")]
    [InlineData(12, "")]
    [InlineData(19, "")]
    [InlineData(29, "")]
    [InlineData(52, "")]
    [InlineData(62, "")]
    [InlineData(204, "")]
    [InlineData(999, "")]
    [InlineData(-3, "")]
    public void Each_code_raises_its_list_with_the_envelope(int code, string raised)
    {
        using var bed = new BridgeTestBed();
        var seen = Subscribe(bed.Bridge);
        // Each code gets the same data "d" and status True, so the ":d" in a row shows that the
        // envelope itself reached the handler.
        var text = new AndroidBridgeData(code, null, "d", true).ToJson();

        bed.Message(text);

        Assert.Equal(raised, string.Join(" ", seen));
        // The received text is logged unchanged for each code, including those that raise nothing.
        Assert.Contains($"Callback {code} Response is: {text}", bed.Log.Lines);
    }

    /// <summary>
    /// Checks the log lines only. Codes 203 and 73 also raise callbacks, as the rows above show.
    /// </summary>
    [Fact]
    public void Codes_that_only_log_say_so()
    {
        using var bed = new BridgeTestBed();

        bed.Message(29, "level 3");
        bed.Message(62, status: true);
        bed.Message(204);
        bed.Message(203);
        bed.Message(73);

        foreach (var line in new[] { "Game data is level 3", "62 Called - True", "----EXE_COM_NOT_RECV---", "-------Obstacle detected-----", "No INternet" })
            Assert.Contains(line, bed.Log.Lines);
    }

    [Fact]
    public void Unknown_codes_change_nothing_and_send_nothing()
    {
        using var bed = new BridgeTestBed();
        // Drops the start-up requests, so the empty check below speaks only of the two messages.
        bed.Host.Clear();
        bed.Bridge.batteryLevel = 40;

        // The data and status would be a valid battery level and a successful connection under
        // other codes, so a wrongly routed message would change the state checked below.
        bed.Message(12, "77", true);
        bed.Message(19, "77", true);

        Assert.Empty(bed.Host.Calls);
        Assert.Equal(40, bed.Bridge.batteryLevel);
        Assert.False(bed.Bridge.isBotConnected);
    }

    [Fact]
    public void Disconnect_notice_is_a_failed_connection()
    {
        using var bed = new BridgeTestBed();
        AndroidBridgeData? heard = null;
        bed.Bridge.Robotconnect += e => heard = e;

        // This goes to a receiver of its own with an empty text, not to getMessage. The bridge
        // makes an envelope with code 0, empty data and status false, and hands it to the
        // Robotconnect handlers.
        HostMessages.Send("AndroidInterface", "DisconnectEvent", "");
        bed.Game.Frame();

        Assert.NotNull(heard);
        Assert.Equal((0, "", false), (heard.code, heard.data, heard.status));
    }

    [Fact]
    public void Malformed_message_is_dropped_with_an_error_and_the_next_one_goes_through()
    {
        using var bed = new BridgeTestBed();
        bed.Game.ExpectLog("A host message that is not an envelope");
        var seen = Subscribe(bed.Bridge);

        // Three kinds of bad input: cut-off JSON, an array where an object is needed, and a code
        // that is text. Each gives one error line, and the fourth message must still arrive.
        bed.Message("{\"code\":0,");
        bed.Message("[\"code\",0]");
        bed.Message("{\"code\":\"zero\"}");
        bed.Message(new AndroidBridgeData(0, null, "", false).ToJson());

        Assert.Equal(["TTSinit"], seen);
        Assert.Equal(3, bed.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.StartsWith("A host message that is not an envelope", StringComparison.Ordinal)));
    }

    [Fact]
    public void Throwing_handler_is_logged_and_neither_the_others_nor_the_next_message_are_lost()
    {
        using var bed = new BridgeTestBed();
        bed.Game.ExpectLog("A handler of TTSinit threw");
        var calls = new List<string>();
        // The throwing handler is added first, so "second" can be recorded only if the handlers
        // are called one by one and a failure does not end the round.
        bed.Bridge.TTSinit += () => throw new InvalidOperationException("screen broke");
        bed.Bridge.TTSinit += () => calls.Add("second");
        bed.Bridge.AudioInit += () => calls.Add("audio");

        bed.Message(0);
        bed.Message(3);

        Assert.Equal(["second", "audio"], calls);
        Assert.Contains(bed.Log.Entries, e => e.Level == LogLevel.Error && e.Text == "A handler of TTSinit threw InvalidOperationException: screen broke");
    }

    [Fact]
    public void Removed_handlers_are_not_called_and_the_bridge_drops_its_own_when_disabled()
    {
        using var bed = new BridgeTestBed();
        var calls = 0;
        void Handler() => calls++;
        bed.Bridge.Motion_1 += Handler;
        bed.Bridge.Motion_1 -= Handler;

        // Disabling removes the bridge's own handlers, so code 10 leaves motionEnd false. Enabling
        // adds them again, and the same message then sets it. Both assertions after the first
        // message depend on this order.
        bed.Bridge.Enabled = false;
        bed.Message(10);
        bed.Bridge.Enabled = true;

        Assert.Equal(0, calls);
        Assert.False(bed.Bridge.motionEnd);
        bed.Message(10);
        Assert.True(bed.Bridge.motionEnd);
    }

    /// <summary>
    /// Each successful reply triggers the next request: RobotConnect sends 8, reply 8 leads to 16,
    /// reply 16 to 0, and reply 0 to 3.
    /// </summary>
    [Fact]
    public void Connection_chain_follows_a_successful_connect()
    {
        using var bed = new BridgeTestBed();
        bed.Host.Clear();

        bed.Bridge.RobotConnect("Zippy");
        bed.Message(8, status: true);
        bed.Message(16, status: true);
        bed.Message(0);

        Assert.Equal([8, 16, 0, 3], bed.Host.Codes);
        // Index 1 is the request with code 16, which must carry the name given to RobotConnect, so
        // the bridge keeps that name between the two steps.
        Assert.Equal("Zippy", bed.Sent[1].data);
        Assert.True(bed.Bridge.isBotConnected);
        Assert.True(bed.Bridge.IS_BOT_CONNECTED);
        foreach (var line in new[] { "Robot connection status True", "Bot name Zippy", "A2dp init complete", "TTS init complete" })
            Assert.Contains(line, bed.Log.Lines);
    }

    [Fact]
    public void Failed_connection_or_audio_link_stops_the_chain()
    {
        using var bed = new BridgeTestBed();
        bed.Host.Clear();

        bed.Bridge.RobotConnect("Zippy");
        // A failed connection sends no request 16, so the first one stays the only one.
        bed.Message(8, status: false);
        Assert.Equal([8], bed.Host.Codes);
        Assert.False(bed.Bridge.isBotConnected);
        Assert.Contains("Robot connection status False", bed.Log.Lines);

        bed.Message(8, status: true);
        // The audio link fails after a good connection, so request 0 is not sent, but the
        // connected flag was already set by reply 8.
        bed.Message(16, status: false);
        Assert.Equal([8, 16], bed.Host.Codes);

        // Once connected, a later loss does not clear the flag.
        bed.Message(8, status: false);
        Assert.True(bed.Bridge.isBotConnected);
    }

    [Fact]
    public void Speech_recognition_speaks_the_recognized_text_or_waits_again()
    {
        using var bed = new BridgeTestBed();
        bed.Host.Clear();

        // An empty result only logs a line and sends nothing, so the single envelope below must
        // come from "hello". Its bdata holds the character codes, 104 for h up to 111 for o, and
        // data stays empty.
        bed.Message(15, "");
        bed.Message(15, "hello");

        Assert.Contains("Running speech reco again", bed.Log.Lines);
        Assert.Equal("{\"code\":1,\"bdata\":[104,101,108,108,111],\"data\":\"\",\"status\":false}", Assert.Single(bed.Host.Envelopes));
    }

    /// <summary>
    /// The level is trimmed, rounded and held between 0 and 100: " 8 " gives 8, "57.6" gives 58,
    /// "140" gives 100 and "-4" gives 0. Text that is not a number keeps the earlier 33, but the
    /// charger flag is still taken from the status.
    /// </summary>
    [Theory]
    [InlineData("57", true, 57)]
    [InlineData(" 8 ", false, 8)]
    [InlineData("57.6", true, 58)]
    [InlineData("140", false, 100)]
    [InlineData("-4", false, 0)]
    [InlineData("abc", true, 33)]
    [InlineData("", false, 33)]
    public void Battery_report_sets_level_and_charger(string data, bool charger, int level)
    {
        using var bed = new BridgeTestBed();
        bed.Bridge.batteryLevel = 33;

        bed.Message(24, data, charger);

        Assert.Equal((level, charger), (bed.Bridge.batteryLevel, bed.Bridge.isChargerConnect));
    }

    [Fact]
    public void Low_battery_and_charging_reach_the_notice_and_hide_the_run_pop_up()
    {
        using var bed = new BridgeTestBed();
        // One object takes both roles, so its single list shows the order of calls across the
        // notice and the pop-up.
        var notice = new FakeScreens();
        bed.Bridge.lowBatteryNotice = notice;
        bed.Bridge.runPopUp = notice;

        // The status is false here, yet the notice gets True: the code decides, not the status. In
        // the next message status true sets the charger flag, while the notice gets False.
        bed.Message(201);
        bed.Message(202, "80", true);

        Assert.Equal(["low True", "hide run", "low False", "hide run"], notice.Calls);
        Assert.Equal((80, true), (bed.Bridge.batteryLevel, bed.Bridge.isChargerConnect));
        Assert.Contains("Battery Low from Android INterface - True", bed.Log.Lines);
        Assert.Contains("---Battery Low---", bed.Log.Lines);
        Assert.Contains("---Battery Charge---", bed.Log.Lines);
    }

    /// <summary>
    /// With runPopUp left unset, hiding it must be skipped without an error, and the level and the
    /// notice are still updated.
    /// </summary>
    [Fact]
    public void Charging_without_an_editor_still_updates_the_battery_and_the_notice()
    {
        using var bed = new BridgeTestBed();
        var notice = new FakeScreens();
        bed.Bridge.lowBatteryNotice = notice;

        bed.Message(202, "64", false);

        Assert.Equal(["low False"], notice.Calls);
        Assert.Equal(64, bed.Bridge.batteryLevel);
        Assert.DoesNotContain(bed.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// The second record names only the username. The email, the parent id and the games of the
    /// first must come back empty, so records are not merged.
    /// </summary>
    [Fact]
    public void User_record_replaces_the_previous_one_whole_and_raises_Userdata_once()
    {
        using var bed = new BridgeTestBed();
        var raised = 0;
        bed.Bridge.Userdata += () => raised++;
        Assert.Equal("", UserManager.sharedInstance.USER.email);

        bed.Message(31, "{\"email\":\"a@x.org\",\"parent_user_id\":\"u1\",\"userGames\":{\"game\":[{\"gameName\":\"z2\"},{\"gameName\":\"z1\"}]}}");
        Assert.Equal(1, raised);
        // The games keep the order of the record; they are not sorted by name.
        Assert.Equal(["z2", "z1"], UserManager.sharedInstance.USER.userGames.game.Select(g => g.gameName));

        bed.Message(31, "{\"username\":\"b\"}");
        var user = UserManager.sharedInstance.USER;
        Assert.Equal(2, raised);
        Assert.Equal(("b", "", ""), (user.username, user.email, user.parent_user_id));
        Assert.Empty(user.userGames.game);
    }

    /// <summary>
    /// Covers empty text, text that is not JSON, a field of the wrong type, and the valid JSON
    /// literal null, which parses but gives no record.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"appUpdate\":\"x\"}")]
    [InlineData("null")]
    public void Unreadable_user_record_keeps_the_previous_one(string data)
    {
        using var bed = new BridgeTestBed();
        bed.Game.ExpectLog("the previous one is kept");
        UserManager.sharedInstance.USER = new User { email = "keep@x.org" };
        var raised = 0;
        bed.Bridge.Userdata += () => raised++;

        bed.Message(31, data);

        Assert.Equal(0, raised);
        Assert.Equal("keep@x.org", UserManager.sharedInstance.USER.email);
        // The line may be a warning or an error, so the check sets only a lower bound on the
        // level.
        Assert.Contains(bed.Log.Entries, e => e.Level >= LogLevel.Warning && e.Text.Contains("the previous one is kept", StringComparison.Ordinal));
    }

    [Fact]
    public void Transition_code_loads_the_transition_scene()
    {
        using var bed = new BridgeTestBed();
        // The scene must be registered before the message arrives, since the name is looked up
        // when the bridge loads it.
        SceneManager.Register("Transition", canvas => new Element("TransitionRoot", canvas));

        bed.Message(221);

        Assert.Equal("Transition", SceneManager.ActiveSceneName);
        Assert.Same(bed.Bridge, AndroidInterface.INSTANCE);
    }

    /// <summary>Subscribes to every callback list and records "Name" or "Name:data" / "Name:True" per call.</summary>
    private static List<string> Subscribe(AndroidInterface b)
    {
        var seen = new List<string>();
        // Each call returns a new handler bound to its own name, so one list can record all
        // callbacks and tell them apart.
        Action Plain(string name) => () => seen.Add(name);
        Action<AndroidBridgeData> WithEnvelope(string name) => e => seen.Add(name + ":" + e.data);
        b.TTSinit += Plain("TTSinit");
        b.TTScomplete += WithEnvelope("TTScomplete");
        b.TTSshutdown += Plain("TTSshutdown");
        b.AudioInit += Plain("AudioInit");
        b.AudioPlay += Plain("AudioPlay");
        b.AudioShutDown += Plain("AudioShutDown");
        b.Imageplay += Plain("Imageplay");
        b.RGBplay += Plain("RGBplay");
        b.Robotconnect += WithEnvelope("Robotconnect");
        b.Robotdisconnect += Plain("Robotdisconnect");
        b.Motion_1 += Plain("Motion_1");
        b.Motion_2 += Plain("Motion_2");
        b.SpeechRecoInit += Plain("SpeechRecoInit");
        b.SpeechRecoDisconnect += Plain("SpeechRecoDisconnect");
        b.SpeechRecoRun += WithEnvelope("SpeechRecoRun");
        b.A2DPinit += WithEnvelope("A2DPinit");
        b.A2DPdisconnect += Plain("A2DPdisconnect");
        b.TTSstarted += Plain("TTSstarted");
        b.OnGetBatteryStatus += WithEnvelope("OnGetBatteryStatus");
        b.Userdata += Plain("Userdata");
        b.ExpressionEnd += Plain("ExpressionEnd");
        b.AppUpdate += WithEnvelope("AppUpdate");
        b.OnInternetOff += WithEnvelope("OnInternetOff");
        b.BlockExeDone += WithEnvelope("BlockExeDone");
        b.BlocklySandboxParam += WithEnvelope("BlocklySandboxParam");
        // This callback passes a bool, not an envelope, so it is written out by hand and appears
        // as "True" or "False".
        b.OnLowBattery += flag => seen.Add("OnLowBattery:" + flag);
        b.OnObstacleDetected += Plain("OnObstacleDetected");
        b.loadLevel += WithEnvelope("loadLevel");
        b.loadActivity += WithEnvelope("loadActivity");
        b.resetData += Plain("resetData");
        // No row expects these last four callbacks. They are subscribed so that raising one by
        // mistake would add text and fail the comparison.
        b.A2DPConnect += WithEnvelope("A2DPConnect");
        b.OnUpdateComplete += WithEnvelope("OnUpdateComplete");
        b.OnGetFireBaseID += WithEnvelope("OnGetFireBaseID");
        b.OnExeNotComp += Plain("OnExeNotComp");
        // The list is still empty here; the handlers fill it as messages arrive, so the caller
        // must keep this same object.
        return seen;
    }

    /// <summary>
    /// Stands in for the low battery notice and the run pop-up, and writes each call as short text,
    /// so a test can compare the whole sequence at once.
    /// </summary>
    private sealed class FakeScreens : ILowBatteryNotice, IRunPopUp
    {
        public List<string> Calls { get; } = [];

        public void BatteryLowToggle(bool flag) => Calls.Add("low " + flag);

        public void HideRunPopUp() => Calls.Add("hide run");
    }
}
