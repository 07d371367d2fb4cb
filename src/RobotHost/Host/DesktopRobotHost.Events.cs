/*
 * Takes the JSON envelopes that getEvent passes on and turns them into robot actions or delayed
 * replies. HandleEvent parses the text, then switches on the envelope's code: simple requests are
 * answered in the switch itself, while speech, sound, display, connection and program requests go
 * to methods elsewhere in this class. Replies leave through Outbox, whose first argument is a
 * delay in seconds, so the game gets its answer after HandleEvent has returned. The update check
 * and the update itself share Settings.UpdatePending.
 */
using System.Text;
using RoboTrail.Engine.Core;
using RoboTrail.RobotHost.Protocol;

namespace RoboTrail.RobotHost.Host;

// The envelopes the bridge sends through getEvent, answered as the phone's host answers them.
public sealed partial class DesktopRobotHost
{
    /// <summary>
    /// In seconds, like the other delays given to Outbox.
    /// </summary>
    private const double QuickReply = 0.3;
    private const double SpeechListenDelay = 2.0;

    private void HandleEvent(string json)
    {
        // A null result is the only sign of unreadable text, so it must be ruled out before the
        // code is read; the game gets no reply in that case.
        var envelope = HostEnvelope.TryParse(json);
        if (envelope == null)
        {
            Log.Error("Robot host: getEvent received a text that is not an envelope; it is dropped.");
            return;
        }
        // Payloads are not logged: the update check carries the parent's password.
        Log.Info($"Robot host: event {envelope.Code}.");
        switch (envelope.Code)
        {
            case HostCodes.InitTts:
                Outbox.Reply(QuickReply, new HostEnvelope(HostCodes.InitTts, "", true));
                break;
            case HostCodes.SpeakTts:
                // The words travel as UTF-8 bytes in Bdata; the other payloads handled here are
                // read from Data.
                Speak(Encoding.UTF8.GetString(envelope.Bdata));
                break;
            case HostCodes.InitAudio:
                Outbox.Reply(0.2, new HostEnvelope(HostCodes.InitAudio, "", true));
                break;
            case HostCodes.PlayAudio:
                PlayAudio(envelope.Data);
                break;
            case HostCodes.ImagePlay:
                ShowImage(envelope.Data);
                break;
            case HostCodes.RgbPlay:
                ShowLight(envelope.Data);
                break;
            case HostCodes.RobotConnect:
                Connect(envelope.Data);
                break;
            case HostCodes.RobotDisconnect:
                Disconnect();
                break;
            case HostCodes.Motion:
                PlayMotion(envelope.Data);
                break;
            case HostCodes.SpeechRecoInit:
                Outbox.Reply(QuickReply, new HostEnvelope(HostCodes.SpeechRecoInit, "", true));
                break;
            case HostCodes.InitA2dp:
                // The reply's status is true only when a robot is connected and the name is empty
                // or its own; a ready link is followed by a SpeechRecoInit reply as well.
                InitAudioLink(envelope.Data);
                break;
            case HostCodes.SetUserData:
                Log.Info($"Robot host: the game sent user data ({envelope.Data.Length} characters); kept by the phone only.");
                break;
            case HostCodes.UserData:
                Outbox.Reply(QuickReply, new HostEnvelope(HostCodes.UserData, UserRecordJson(), true));
                break;
            case HostCodes.CheckForUpdate:
                // The status is read when the game asks, not when the reply leaves 0.8 seconds
                // later.
                Outbox.Reply(0.8, new HostEnvelope(HostCodes.CheckForUpdate, "", Settings.UpdatePending));
                break;
            case HostCodes.StartUpdate:
                StartUpdate();
                break;
            case HostCodes.PlayExpression:
                PlayExpression(envelope.Data);
                break;
            case HostCodes.StatsEnquiry:
                ReportBattery(QuickReply);
                // The low warning is an extra envelope on top of the battery report, sent only if
                // the charge is low at the moment of asking.
                if (Battery.IsLow) Outbox.Reply(QuickReply, new HostEnvelope(HostCodes.BatteryLow));
                break;
            case HostCodes.BlockExecution:
                QueueProgram(envelope.Data);
                break;
            case HostCodes.StepProgram:
                // Uses the same queue as BlockExecution. The stepped flag is stored beside the
                // text, so a program that has to wait its turn still runs block by block.
                QueueProgram(envelope.Data, stepped: true);
                break;
            case HostCodes.StepNext:
                StepNext();
                break;
            case HostCodes.StepRest:
                StepRest();
                break;
            case HostCodes.SandboxParameter:
                Outbox.Reply(QuickReply, new HostEnvelope(HostCodes.SandboxParameter, "", Settings.Sandbox));
                break;
            case HostCodes.BluetoothCompatibility:
                Log.Info($"Robot host: Bluetooth compatibility mode {(envelope.Status ? "on" : "off")}.");
                break;
            case HostCodes.TryAgainBluetooth:
                RetryConnection();
                break;
            // Four codes share this branch, so the reply takes its code from the envelope instead
            // of naming a constant.
            case HostCodes.ShutDownTts or HostCodes.ShutDownAudio or HostCodes.ShutDownSpeechReco or HostCodes.DisconnectA2dp:
                // Shutting a service down is acknowledged with the same code, as the phone's host does.
                Outbox.Reply(QuickReply, new HostEnvelope(envelope.Code, "", true));
                break;
            case HostCodes.MotionPlay2:
                Display.Wiggle(Now, 1.0);
                // This wait equals the length of the wiggle above; change both together, or the
                // end is reported while the robot still moves or after it has stopped.
                Outbox.After(1.0, () => Outbox.Reply(0, new HostEnvelope(HostCodes.MotionPlay2, "", true)));
                break;
            case HostCodes.RunSpeechReco:
                // The desktop robot has no microphone: it listens a moment and reports that it heard nothing.
                Outbox.Reply(SpeechListenDelay, new HostEnvelope(HostCodes.RunSpeechReco, "", false));
                break;
            // Known codes that need no action. Listing them keeps them out of the default branch,
            // which would log a second line for them.
            case HostCodes.GameStart or HostCodes.GameExit or HostCodes.LogoutExit or HostCodes.FirebaseId
                or HostCodes.InternetRetry:
                break;
            // An unlisted code is logged and gets no reply, so a new code that the game waits on
            // needs its own case.
            default:
                Log.Info($"Robot host: event {envelope.Code} needs nothing from the desktop robot.");
                break;
        }
    }

    /// <summary>
    /// Builds the JSON for the UserData reply from the account in the settings.
    /// </summary>
    private string UserRecordJson()
    {
        var account = Settings.Account;
        // An account with no robots gets the names from Settings.Robots, so the game receives
        // those instead of an empty list. ToList copies them, which keeps the two lists separate.
        if (account.UserRobots.UserRobots.Count == 0) account.UserRobots.UserRobots = Settings.Robots.ToList();
        return System.Text.Json.JsonSerializer.Serialize(account);
    }

    /// <summary>
    /// Sends the game nothing when the update ends; the result shows in the status of a later
    /// CheckForUpdate reply.
    /// </summary>
    private void StartUpdate()
    {
        if (!Settings.UpdatePending)
        {
            Log.Info("Robot host: no update is waiting.");
            return;
        }
        Log.Info("Robot host: installing the update.");
        // The flag is cleared only after three seconds, so an update check made during the
        // installation still reports one as pending.
        Outbox.After(3.0, () =>
        {
            Settings.UpdatePending = false;
            SaveSettings();
            Log.Info("Robot host: the update is installed.");
        });
    }
}
