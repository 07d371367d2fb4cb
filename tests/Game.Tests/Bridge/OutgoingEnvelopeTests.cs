/*
 * Fixes the envelope that each listed AndroidInterface operation sends to the host. A table pairs
 * an operation with its expected JSON, and one theory runs a row at a time on a fresh test bed.
 * Separate tests cover what a single envelope can't show: the order of calls, names remembered
 * between calls, log lines and nested escaping. Since host and game agree on these codes and
 * texts, a changed expectation here means a changed protocol.
 */
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Services;

namespace RoboTrail.Game.Tests.Bridge;

public sealed class OutgoingEnvelopeTests
{
    /// <summary>
    /// Keyed by operation name; a row holds the call and the exact text it must send. Some calls
    /// first set the state they depend on, such as botName for InitA2DP or ucd.botname for
    /// StartUpdateProcess. A new operation needs just a new row.
    /// </summary>
    private static readonly Dictionary<string, (Action<AndroidInterface> Send, string Envelope)> Operations = new()
    {
        ["InitTTS"] = (b => b.InitTTS(), Env(0)),
        ["SpeakTTS"] = (b => b.SpeakTTS("hi"), "{\"code\":1,\"bdata\":[104,105],\"data\":\"\",\"status\":false}"),
        ["ShutDownTTS"] = (b => b.ShutDownTTS(), Env(2)),
        ["InitAudio"] = (b => b.InitAudio(), Env(3)),
        ["PlayAudio"] = (b => b.PlayAudio("cheer"), Env(4, "cheer")),
        ["ShutDownAudio"] = (b => b.ShutDownAudio(), Env(5)),
        ["ImagePlay"] = (b => b.ImagePlay(new ImageMsg { type = 6, seqCount = 1, seq = [new ImgFrame { frame = 3, rate = 500 }] }),
            Env(6, "{\\\"type\\\":6,\\\"size\\\":0,\\\"imagetype\\\":0,\\\"loop\\\":0,\\\"seqCount\\\":1,\\\"seq\\\":[{\\\"frame\\\":3,\\\"rate\\\":500,\\\"id\\\":0}]}")),
        ["RGBPlay"] = (b => b.RGBPlay(new RGBMsg()), Env(7, "{\\\"type\\\":0,\\\"size\\\":0,\\\"loop\\\":0,\\\"data\\\":[],\\\"seqCount\\\":0,\\\"seq\\\":[]}")),
        ["RobotConnect"] = (b => b.RobotConnect("Zippy"), Env(8, "Zippy")),
        ["RobotDisconnect"] = (b => b.RobotDisconnect(), Env(9)),
        ["Motion1"] = (b => b.Motion1(new MotionMsg { motion_type = 1 }),
            Env(10, "{\\\"type\\\":0,\\\"size\\\":0,\\\"motion_type\\\":1,\\\"loop\\\":0,\\\"data\\\":[],\\\"seqCount\\\":0,\\\"seq\\\":[]}")),
        ["MotionPlay2"] = (b => b.MotionPlay2([1, 255]), "{\"code\":11,\"bdata\":[1,255],\"data\":\"\",\"status\":false}"),
        ["RawData"] = (b => b.RawData([0]), "{\"code\":12,\"bdata\":[0],\"data\":\"\",\"status\":false}"),
        ["InitSpeechReco"] = (b => b.InitSpeechReco(), Env(13)),
        ["ShutDownSpeechReco"] = (b => b.ShutDownSpeechReco(), Env(14)),
        ["RunSpeechReco"] = (b => b.RunSpeechReco(), Env(15)),
        ["InitA2DP"] = (b => { b.botName = "Zippy"; b.InitA2DP(); }, Env(16, "Zippy")),
        ["DisconnectA2DP"] = (b => b.DisconnectA2DP(), Env(17)),
        ["PauseSpeechReco"] = (b => b.PauseSpeechReco(), Env(18)),
        ["StopSpeechReco"] = (b => b.StopSpeechReco(), Env(19)),
        ["setUserdata"] = (b => b.setUserdata("abc"), Env(30, "abc")),
        ["GetUserData"] = (b => b.GetUserData(), Env(31)),
        ["StartUpdateProcess"] = (b => { b.ucd.botname = "Zippy"; b.StartUpdateProcess(); }, Env(37, "Zippy")),
        ["AtGameStart"] = (b => b.AtGameStart(), Env(49)),
        ["PlayExpressionAndroid"] = (b => b.PlayExpressionAndroid("wave"), Env(57, "wave")),
        ["OnLogoutExit"] = (b => b.OnLogoutExit(), Env(58)),
        ["StartStatsEnquiry"] = (b => b.StartStatsEnquiry(), Env(64)),
        ["GetFirebaseID"] = (b => b.GetFirebaseID(), Env(69)),
        ["InternetRetry"] = (b => b.InternetRetry(), Env(74)),
        ["getBlocklySandboxParameter"] = (b => b.getBlocklySandboxParameter(), Env(76)),
        ["BluetoothCompatibility false"] = (b => b.BluetoothCompatibility(false), Env(88)),
        ["BluetoothCompatibility true"] = (b => b.BluetoothCompatibility(true), "{\"code\":88,\"bdata\":[],\"data\":\"\",\"status\":true}"),
        ["OnClick_TryAgainBlueTooth"] = (b => b.OnClick_TryAgainBlueTooth(), Env(223)),
    };

    /// <summary>
    /// The theory gets names and looks up the rest itself, because delegates can't be serialized as
    /// xUnit test data, while strings also give readable case names.
    /// </summary>
    public static TheoryData<string> OperationNames => [.. Operations.Keys];

    [Theory]
    [MemberData(nameof(OperationNames))]
    public void Each_operation_sends_its_envelope(string operation)
    {
        using var bed = new BridgeTestBed();
        // The InternetRetry row logs this line as an error. All rows share this body, so it is
        // announced for the others too.
        bed.Game.ExpectLog("Internet ....11");
        bed.Host.Clear();
        var (send, envelope) = Operations[operation];

        send(bed.Bridge);

        // Single also fails when an operation sends nothing or sends twice.
        Assert.Equal(envelope, Assert.Single(bed.Host.Envelopes));
    }

    [Fact]
    public void Program_run_reports_the_event_first_and_sends_with_status_true()
    {
        using var bed = new BridgeTestBed();
        bed.Host.Clear();
        // Two XML documents joined by "$!$", with quotes and angle brackets, so the program must
        // survive JSON writing in one piece.
        const string program = "<xml xmlns=\"https://developers.google.com/blockly/xml\"><block type=\"start\"/></xml>$!$<xml/>";

        bed.Bridge.sendXMLToAndroid(program);

        // Reads Calls and not Envelopes, because the event goes through another host method and
        // its place before the envelope is what matters.
        Assert.Equal([("sendBotEvent", "CODE_RUN"), ("getEvent", new AndroidBridgeData(75, null, program, true).ToJson())],
            bed.Host.Calls.Select(c => (c.Method, (string)c.Args[0]!)));
        // The log order differs from the sending order: the program line is written before the
        // event line, though the event reaches the host first.
        Assert.Equal(["Sending to Android : " + program, "Event=CODE_RUN"], bed.Log.Lines.TakeLast(2));
    }

    [Fact]
    public void Connecting_keeps_the_robot_name_and_compatibility_is_logged()
    {
        using var bed = new BridgeTestBed();

        bed.Bridge.RobotConnect("Zippy");
        bed.Bridge.BluetoothCompatibility(false);
        bed.Bridge.SendBotEvent(BotEvent.LEVEL_THREE_STAR);

        Assert.Equal("Zippy", bed.Bridge.botName);
        // The capital F comes from .NET's text for a bool; JSON would have "false".
        Assert.True(bed.Log.Contains("SENDING COMPATIBILITY =False"));
        // The event travels as its enum member's name, so renaming a member changes what the host
        // receives.
        Assert.Equal(("sendBotEvent", "LEVEL_THREE_STAR"), (bed.Host.Calls[^1].Method, (string)bed.Host.Calls[^1].Args[0]!));
    }

    [Fact]
    public void Update_check_sends_the_robot_and_account_then_the_update_starts_for_that_robot()
    {
        using var bed = new BridgeTestBed();
        UserManager.sharedInstance.USER = new User { email = "mum@x.org", password = "p\"w" };
        bed.Host.Clear();

        bed.Bridge.CheckForUpdate("Zippy-7");
        // No robot is named here: the update takes the name that CheckForUpdate stored, so the
        // check has to come first.
        bed.Bridge.StartUpdateProcess();

        // The account is JSON text inside a JSON string, so it is escaped twice. The quote in p"w
        // becomes \" in the inner text and \\\" in the envelope.
        Assert.Equal(
            [Env(36, "{\\\"botname\\\":\\\"Zippy-7\\\",\\\"username\\\":\\\"mum@x.org\\\",\\\"password\\\":\\\"p\\\\\\\"w\\\"}"), Env(37, "Zippy-7")],
            bed.Host.Envelopes);
    }

    /// <summary>
    /// Inserts data as it stands, so callers must pass text that is already JSON-escaped. Rows with
    /// bytes or status true are written out in full, because this form fixes both as empty and
    /// false.
    /// </summary>
    private static string Env(int code, string data = "") => $"{{\"code\":{code},\"bdata\":[],\"data\":\"{data}\",\"status\":false}}";
}
