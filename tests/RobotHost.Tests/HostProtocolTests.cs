/*
 * Plays the game's side of the message protocol against the desktop host: requests go in by code,
 * headless game time is stepped, and the answers are read from what the bridge recorded. Delayed
 * answers arrive only while frames run, so each step is either long enough for the awaited answer
 * or short on purpose, to show that nothing comes early. Tests with several stages empty the
 * recording between them, because the checks count everything received so far. Each test has its
 * own harness and folder, and so starts from default settings.
 */
using System.Text;
using System.Text.Json;
using RoboTrail.Engine.Testing;
using RoboTrail.RobotHost.Display;
using RoboTrail.RobotHost.Protocol;

namespace RoboTrail.RobotHost.Tests;

public class HostProtocolTests
{
    [Fact]
    public void The_robot_list_arrives_later_at_GetRobotList()
    {
        using var h = new HostHarness();

        h.Bridge.Call("findRobots");
        // The answer must fall between 0.3 and 0.8 seconds after the request: not yet there at the
        // first check, there at the second.
        h.Step(0.3);
        Assert.Empty(h.Received);
        h.Step(0.5);

        // Read from Received and not from Envelopes, which picks only getMessage: the list goes to
        // a method of its own, as plain JSON without an envelope.
        var (method, text) = Assert.Single(h.Received);
        Assert.Equal("GetRobotList", method);
        Assert.Equal("{\"robotList\":[\"Pipo-Black\",\"Pipo-White\"]}", text);
    }

    [Fact]
    public void The_connection_chain_answers_each_step_in_order()
    {
        using var h = new HostHarness();

        h.Send(HostCodes.RobotConnect, "Pipo-White");
        h.Step(1.2);
        var connected = Assert.Single(h.Envelopes);
        Assert.Equal((8, true), (connected.Code, connected.Status));
        Assert.Equal("Pipo-White", h.Host.ConnectedRobot);
        h.TakeCodes();

        // The bridge answers a successful 8 with 16, then 16 with 0, then 0 with 3.
        h.Send(HostCodes.InitA2dp, "Pipo-White");
        h.Step(0.7);
        // Must run before TakeCodes, which empties the recording: Assert.All passes on an empty
        // list and would then check nothing.
        Assert.All(h.Envelopes, e => Assert.True(e.Status));
        // One request gets two answers here, 16 and then 13.
        Assert.Equal([16, 13], h.TakeCodes());
        h.Send(HostCodes.InitTts);
        h.Step(0.5);
        Assert.Equal([0], h.TakeCodes());
        h.Send(HostCodes.InitAudio);
        h.Step(0.5);
        Assert.Equal([3], h.TakeCodes());
    }

    /// <summary>
    /// Two ways to fail: a listed robot with the failure flag set, and a name that is not in the
    /// robot list with the flag clear.
    /// </summary>
    [Theory]
    [InlineData(true, "Pipo-Black")]
    [InlineData(false, "Robo-Nobody")]
    public void A_connection_can_fail(bool failNext, string robot)
    {
        using var h = new HostHarness();
        h.Host.FailNextConnection = failNext;

        h.Send(HostCodes.RobotConnect, robot);
        h.Step(1.2);
        // Asking for the next step of the chain without a connection must be answered too, with a
        // false status. That is the last envelope checked below, while the first one answers the
        // connection.
        h.Send(HostCodes.InitA2dp, robot);
        h.Step(0.7);

        var answer = h.Envelopes.First();
        Assert.Equal((8, false), (answer.Code, answer.Status));
        Assert.False(h.Host.IsConnected);
        Assert.False(h.Envelopes.Last().Status);
        Assert.False(h.Host.FailNextConnection);

        // Only the next connection fails: the one after it goes through.
        h.Received.Clear();
        h.Send(HostCodes.RobotConnect, "Pipo-Black");
        h.Step(1.2);
        Assert.True(Assert.Single(h.Envelopes).Status);
    }

    [Fact]
    public void A_hanging_connection_reports_nothing_and_trying_again_goes_through()
    {
        using var h = new HostHarness();
        h.Host.HangNextConnection = true;

        h.Send(HostCodes.RobotConnect, "Pipo-Black");
        // Far longer than the 1.2 seconds in which other connections answer, so silence here means
        // the attempt hangs and is not merely slow.
        h.Step(5);
        Assert.Empty(h.Envelopes);
        Assert.False(h.Host.IsConnected);
        Assert.False(h.Host.HangNextConnection);

        // Carries no robot name, so the host has to remember the one from the hanging attempt. It
        // answers with 8, as for a first connection.
        h.Send(HostCodes.TryAgainBluetooth);
        h.Step(1.2);
        Assert.Equal((8, true), (Assert.Single(h.Envelopes).Code, h.Envelopes.Single().Status));
        Assert.Equal("Pipo-Black", h.Host.ConnectedRobot);
    }

    [Fact]
    public void A_lost_robot_is_reported_and_runs_nothing_until_it_connects_again()
    {
        using var h = new HostHarness();
        using var log = new LogCapture();
        h.Send(HostCodes.RobotConnect, "Pipo-Black");
        h.Step(1.2);
        h.TakeCodes();

        h.Host.LoseRobot();
        h.Step(0.1);
        Assert.Equal([9], h.TakeCodes());
        // A program sent without a robot is still answered, with 75 and "-2", so the game is not
        // left waiting. After the reconnection the same program gives "1".
        h.Send(HostCodes.BlockExecution, Programs.Text("move forward 1", "move forward 1"), true);
        h.Step(1);
        var answer = Assert.Single(h.Envelopes);
        Assert.Equal((75, "-2"), (answer.Code, answer.Data));
        Assert.True(log.Sink.Contains("the robot is not connected"));

        h.Received.Clear();
        h.Send(HostCodes.RobotConnect, "Pipo-Black");
        h.Step(1.2);
        h.Host.SetSpeed(Robot.RobotSpeed.Instant);
        h.Send(HostCodes.BlockExecution, Programs.Text("move forward 1", "move forward 1"), true);
        h.Step(1);
        // Picks the last 75 instead of expecting a single envelope, since a run can bring other
        // reports, such as the battery level.
        Assert.Equal("1", h.Envelopes.Last(e => e.Code == 75).Data);
    }

    [Fact]
    public void The_user_record_comes_with_31_and_the_password_never_reaches_the_log()
    {
        // Opened before the harness, so lines written while the host starts are searched as well.
        using var log = new LogCapture();
        using var h = new HostHarness();
        h.Host.Settings.Account.Password = "Secret-Tulip-42";

        h.Send(HostCodes.UserData);
        // The password now has two ways to the log: from the account settings and from this
        // request's text.
        h.Send(HostCodes.CheckForUpdate, "{\"botname\":\"Pipo-Black\",\"username\":\"family@example.com\",\"password\":\"Secret-Tulip-42\"}");
        h.Step(1.5);

        var record = h.Envelopes.First(e => e.Code == 31);
        using var json = JsonDocument.Parse(record.Data);
        var keys = json.RootElement.EnumerateObject().Select(p => p.Name).ToList();
        // Only the first five and last four keys are pinned, in order; what stands between them is
        // left open.
        Assert.Equal(["username", "email", "phonenumber", "password", "parent_user_id"], keys.Take(5));
        Assert.Equal(["userRobots", "userGames", "bootLoaderUpdate", "appUpdate"], keys.TakeLast(4));
        Assert.Equal("family@example.com", json.RootElement.GetProperty("email").GetString());
        // The record itself must carry the password, since the game receives it there. The rule
        // concerns only the log.
        Assert.Equal("Secret-Tulip-42", json.RootElement.GetProperty("password").GetString());
        Assert.DoesNotContain(log.Sink.Lines, l => l.Contains("Secret-Tulip-42", StringComparison.Ordinal));
    }

    [Fact]
    public void The_update_check_and_the_sandbox_answer_from_the_settings()
    {
        using var h = new HostHarness();

        h.Send(HostCodes.CheckForUpdate, "{}");
        h.Send(HostCodes.SandboxParameter);
        h.Step(1.5);
        Assert.Equal([(36, false), (76, false)], h.Envelopes.Select(e => (e.Code, e.Status)));

        h.Received.Clear();
        // Set on the live settings object, so the same two requests must now give true without a
        // restart.
        h.Host.Settings.UpdatePending = true;
        h.Host.Settings.Sandbox = true;
        h.Send(HostCodes.CheckForUpdate, "{}");
        h.Send(HostCodes.SandboxParameter);
        h.Step(1.5);
        Assert.Equal([(36, true), (76, true)], h.Envelopes.Select(e => (e.Code, e.Status)));

        // Installing the update clears the flag for good.
        h.Send(HostCodes.StartUpdate, "Pipo-Black");
        h.Step(3.5);
        Assert.False(h.Host.Settings.UpdatePending);
        // Looks at the file as well as the object in memory, because the cleared flag has to
        // survive a restart.
        Assert.Contains("\"updatePending\": false", File.ReadAllText(Path.Combine(h.Folder, "settings.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void Direct_host_methods_answer_at_once()
    {
        using var h = new HostHarness();

        Assert.Equal(1, h.Bridge.Call<int>("CheckLoggedIn"));
        h.Bridge.Call("SetLoginStatus", 0);
        Assert.Equal(0, h.Bridge.Call<int>("CheckLoggedIn"));
        // No web service is named by default: the game's own dashboard hands its address over when it runs.
        Assert.Equal("", h.Bridge.Call<string>("getBaseURL"));
        h.Bridge.Call("sendBotEvent", "CODE_RUN");
        // No frame has run: the values above came straight back from the calls, and none of these
        // calls sent a message.
        Assert.Empty(h.Received);
    }

    [Fact]
    public void The_battery_answers_64_and_reports_low_charging_and_draining()
    {
        using var h = new HostHarness();
        // Fast enough for the driving program below to end within its 6 seconds, yet it still
        // drives and so uses charge.
        h.Host.SetSpeed(Robot.RobotSpeed.Quadruple);

        h.Send(HostCodes.StatsEnquiry);
        h.Step(0.5);
        var report = Assert.Single(h.Envelopes);
        // Code 24 carries the percentage as text, and its status tells whether the robot is
        // charging: false here, true once the charger is on.
        Assert.Equal((24, "85", false), (report.Code, report.Data, report.Status));
        h.TakeCodes();

        // Driving drains the charge; the host reports the new level after the answer.
        h.Send(HostCodes.BlockExecution, Programs.Text("move forward 4; turn right 90; move forward 4", ""), true);
        h.Step(6);
        Assert.Equal([75, 24], h.Envelopes.Select(e => e.Code));
        Assert.True(int.Parse(h.Envelopes.Last().Data) < 85);
        h.TakeCodes();

        // The order depends on the cause. A level that drops to low sends the warning 201 before
        // the report 24, while an enquiry gets its 24 first and the warning after it.
        h.Host.SetBatteryLevel(10);
        h.Step(0.5);
        Assert.Equal([201, 24], h.TakeCodes());
        h.Send(HostCodes.StatsEnquiry);
        h.Step(0.5);
        Assert.Equal([24, 201], h.TakeCodes());

        h.Host.SetCharger(true);
        h.Step(0.2);
        var charging = Assert.Single(h.Envelopes);
        Assert.Equal((202, "10", true), (charging.Code, charging.Data, charging.Status));
        h.TakeCodes();
        h.Step(3);
        // Several level reports may arrive during the 3 seconds, so the codes are compared without
        // repeats. A 201 or a second 202 would fail.
        Assert.Equal([24], h.Envelopes.Select(e => e.Code).Distinct());
        Assert.All(h.Envelopes, e => Assert.True(e.Status));
        // At least five points up from 10, in the 3.2 seconds since the charger was switched on.
        Assert.True(h.Host.Battery.Percent >= 15);
    }

    [Fact]
    public void Expression_parts_show_on_the_robot_and_their_ends_are_reported()
    {
        using var h = new HostHarness();

        // All five parts are sent before any frame runs, so light, face, speech, sound and motion
        // have to play side by side and not wait for each other.
        h.Send(HostCodes.RgbPlay, "{\"type\":0,\"size\":0,\"loop\":0,\"data\":[],\"seqCount\":1,\"seq\":[{\"pattern\":0,\"color\":4,\"time\":2000,\"rate\":0,\"id\":0}]}");
        h.Send(HostCodes.ImagePlay, "{\"type\":0,\"size\":0,\"imagetype\":0,\"loop\":0,\"seqCount\":1,\"seq\":[{\"frame\":1,\"rate\":1000,\"id\":1}]}");
        h.SendBytes(HostCodes.SpeakTts, Encoding.UTF8.GetBytes("Hi!"));
        h.Send(HostCodes.PlayAudio, "no_such_clip");
        h.Send(HostCodes.Motion, "{\"type\":0,\"size\":0,\"motion_type\":0,\"loop\":0,\"data\":[],\"seqCount\":1,\"seq\":[{\"linear\":0,\"angular\":30,\"time\":500,\"type\":0}]}");
        h.Step(0.2);

        Assert.Equal(RobotFace.Happy, h.Host.Display.FaceAt(h.Host.Now));
        Assert.Equal(Mats.LightColors.Of("red"), h.Host.Display.LightAt(h.Host.Now, out _, out _));
        Assert.Equal("Hi!", h.Host.Display.SpeechAt(h.Host.Now));
        // Asked slightly ahead of now, at about 0.25 seconds, which is still inside the 500 ms
        // motion.
        Assert.NotEqual(0f, h.Host.Display.WiggleAt(h.Host.Now + 0.05));
        Assert.Empty(h.Received);

        h.Step(2);
        // Three ends are reported by 2.2 seconds, in this order. The speech and the clip hand back
        // what was sent, even though no clip of that name exists, so a game waiting for the end of
        // a sound can go on.
        Assert.Equal([(10, ""), (4, "no_such_clip"), (1, "Hi!")], h.Envelopes.Select(e => (e.Code, e.Data)));
    }

    /// <summary>
    /// Each row gives the code sent, the seconds to wait after the first 0.1, and the status
    /// expected. Speech recognition is the one that answers false.
    /// </summary>
    [Theory]
    [InlineData(HostCodes.ShutDownTts, 0.5, true)]
    [InlineData(HostCodes.ShutDownAudio, 0.5, true)]
    [InlineData(HostCodes.ShutDownSpeechReco, 0.5, true)]
    [InlineData(HostCodes.DisconnectA2dp, 0.5, true)]
    [InlineData(HostCodes.MotionPlay2, 1.2, true)]
    [InlineData(HostCodes.RunSpeechReco, 2.2, false)]
    public void Service_requests_are_acknowledged_later_with_their_own_code(int code, double within, bool status)
    {
        using var h = new HostHarness();

        // The payload is arbitrary: the answer must have the same code and empty data, whatever
        // bytes came in.
        h.SendBytes(code, [1, 2, 3]);
        h.Step(0.1);
        Assert.Empty(h.Received);
        h.Step(within);

        var answer = Assert.Single(h.Envelopes);
        Assert.Equal((code, "", status), (answer.Code, answer.Data, answer.Status));
    }

    [Fact]
    public void Text_that_is_not_an_envelope_is_dropped_with_a_log_line()
    {
        using var log = new LogCapture();
        using var h = new HostHarness();
        // Announced before the bad texts go in, as a line the host is meant to write.
        h.Game.ExpectLog("not an envelope");

        h.Bridge.Call("getEvent", "{not json");
        // Well-formed JSON this time, with bdata as an array of numbers, next to the cut-off text
        // above. Neither may bring an answer.
        h.Bridge.Call("getEvent", "{\"code\":12,\"bdata\":[1,2],\"data\":\"\",\"status\":false}");
        h.Step(1);

        Assert.Empty(h.Received);
        Assert.True(log.Sink.Contains("not an envelope"));
    }
}
