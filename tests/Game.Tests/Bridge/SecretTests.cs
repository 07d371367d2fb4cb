/*
 * Follows a parent's password and a child's password from an incoming user record through the
 * Android bridge, and checks where they turn up. Message 31 puts the record into the shared
 * UserManager, DriveEveryOperation then calls the bridge, feeds it good and broken messages and
 * saves to storage. Afterwards the log, the stored values and the calls kept by RecordingHost are
 * searched for the password texts. The second test makes the host throw an error that quotes the
 * envelope, and compares how two failures are logged.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Host;
using RoboTrail.Engine.Storage;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Services;

namespace RoboTrail.Game.Tests.Bridge;

public sealed class SecretTests
{
    private const string Password = "Pw-Secret-9137";
    private const string ChildPassword = "Kid-Secret-4471";

    /// <summary>
    /// Built from the two constants, so the text that goes in is exactly the text the searches look
    /// for. The same record is used as message data, as input to User.CreateFromJSON and for
    /// SetUser.
    /// </summary>
    private static readonly string Record =
        "{\"username\":\"mum\",\"email\":\"mum@x.org\",\"password\":\"" + Password + "\",\"parent_user_id\":\"u1\"," +
        "\"robot1User1Password\":\"" + ChildPassword + "\",\"userGames\":{\"botName\":\"Zippy\",\"game\":[{\"gameName\":\"zumbit\",\"flag\":1}]}}";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_password_goes_to_the_host_in_the_update_check_and_nowhere_else(bool withHost)
    {
        using var bed = new BridgeTestBed(withHost);
        // Every operation is driven, bad records and texts among them: their error lines are expected, and
        // the test is about what they must not carry.
        bed.Game.ExpectLog("");
        bed.Message(31, Record);
        // Without a host the record is parsed straight into USER, so both cases start with the
        // password in memory.
        if (!withHost) UserManager.sharedInstance.USER = User.CreateFromJSON(Record)!;
        // A precondition for the searches below: if the password had never been loaded, they would
        // find nothing and pass without proving anything.
        Assert.Equal(Password, UserManager.sharedInstance.USER.password);

        DriveEveryOperation(bed);

        var everyLine = string.Join("\n", bed.Log.Lines);
        Assert.DoesNotContain(Password, everyLine);
        Assert.DoesNotContain(ChildPassword, everyLine);
        Assert.DoesNotContain(bed.Store.Values.Values, v => v.ToString().Contains(Password, StringComparison.Ordinal) || v.ToString().Contains(ChildPassword, StringComparison.Ordinal));
        Assert.DoesNotContain(bed.Store.Values.Keys, k => k.Contains(Password, StringComparison.Ordinal));
        // A null argument gives null from the ?. chain, and the comparison with true turns that
        // into no match.
        var carrying = bed.Host.Calls.Where(c => c.Args.Any(a => a?.ToString()?.Contains(Password, StringComparison.Ordinal) == true)).ToList();
        // Assert.Single fails on zero or on two carrying calls and otherwise returns the one,
        // whose envelope must have code 36, the update check.
        if (withHost)
            Assert.Equal(36, AndroidBridgeData.FromJson((string)Assert.Single(carrying).Args[0]!).code);
        else
            Assert.Empty(carrying);
    }

    [Fact]
    public void A_host_that_fails_the_update_check_cannot_echo_the_password_into_the_log()
    {
        using var bed = new BridgeTestBed();
        bed.Game.ExpectLog("Host call getEvent");
        bed.Message(31, Record);
        // The failure text repeats the whole envelope, so for the update check the exception's own
        // message holds the password.
        bed.Host.GetEventFailure = json => new InvalidOperationException("cannot take " + json);

        bed.Bridge.CheckForUpdate("Zippy");
        // The contrast case: this envelope carries "cheer" and no password, so its failure may be
        // logged in full.
        bed.Bridge.PlayAudio("cheer");

        Assert.DoesNotContain(bed.Log.Lines, l => l.Contains(Password, StringComparison.Ordinal));
        // The text is compared whole, so the entry for code 36 must end at "failed", while the one
        // for code 4 goes on with a colon and the host's message.
        Assert.Contains(bed.Log.Entries, e => e is { Level: LogLevel.Error, Text: "Host call getEvent (code 36) failed" });
        // Other failures keep the host's message, which helps when a host misbehaves.
        Assert.Contains(bed.Log.Lines, l => l.StartsWith("Host call getEvent (code 4) failed: ", StringComparison.Ordinal) && l.Contains("cheer", StringComparison.Ordinal));
    }

    /// <summary>
    /// Works on the caller's bed and leaves its log, store and recorded calls for the caller to
    /// search.
    /// </summary>
    private static void DriveEveryOperation(BridgeTestBed bed)
    {
        var b = bed.Bridge;
        b.CheckForUpdate("Zippy");
        b.StartUpdateProcess();
        b.InitTTS(); b.SpeakTTS("hello"); b.ShutDownTTS(); b.InitAudio(); b.PlayAudio("cheer"); b.ShutDownAudio();
        b.ImagePlay(new ImageMsg()); b.RGBPlay(new RGBMsg()); b.RobotConnect("Zippy"); b.RobotDisconnect();
        b.Motion1(new MotionMsg()); b.MotionPlay2([1]); b.RawData([2]); b.InitSpeechReco(); b.ShutDownSpeechReco();
        b.RunSpeechReco(); b.InitA2DP(); b.DisconnectA2DP(); b.PauseSpeechReco(); b.StopSpeechReco();
        b.setUserdata("{\"note\":1}"); b.GetUserData(); b.AtGameStart(); b.AtGameExit(); b.PlayExpressionAndroid("x");
        b.OnLogoutExit(); b.StartStatsEnquiry(); b.GetFirebaseID(); b.InternetRetry(); b.sendXMLToAndroid("<xml/>$!$<xml/>");
        b.getBlocklySandboxParameter(); b.BluetoothCompatibility(true); b.OnClick_TryAgainBlueTooth();
        b.FindRobots(); b.CheckLoginStatus(); b.SetLoginStatus(1); b.getBaseURL(); b.SaveLevel("{}"); b.SaveActivity("{}");
        b.SendBotEvent(BotEvent.LEVEL_FAIL); b.ExpressionPlay("{\"tx\":{\"seqCount\":1,\"seq\":[{\"data\":\"hi\"}]}}");
        b.AndroidInterface_OnGetFireBaseID(null); b.LoadMusicFromResource();

        // Every incoming code, then broken texts that carry the password.
        foreach (var code in new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 13, 14, 15, 16, 17, 18, 24, 29, 35, 36, 52, 62, 73, 75, 76, 201, 202, 203, 204, 205, 206, 207, 999 })
            bed.Message(code, "1", true);
        // The good record comes first, then texts that are damaged in different ways: text under
        // appUpdate, a password without quotes, an envelope without its last brace, and a robot
        // list holding a bare word.
        bed.Message(31, Record);
        bed.Message(31, "{\"password\":\"" + Password + "\",\"appUpdate\":\"x\"}");
        bed.Message(31, "{\"password\":" + Password + "}");
        bed.Message("{\"code\":31,\"data\":\"{\\\"password\\\":\\\"" + Password + "\\\"}\"");
        HostMessages.Send("AndroidInterface", "GetRobotList", "{\"robotList\":[" + Password + "]}");
        bed.Game.Frames(2);

        var manager = UserManager.sharedInstance;
        manager.storeData("lastBot", "Zippy");
        manager.SaveUserData();
        manager.SetUser(Record);
        Prefs.Save();
        // Shows that the password was still held after the last operation, so the walk did not
        // lose it on the way.
        Assert.Equal(Password, manager.USER.password);
    }
}
