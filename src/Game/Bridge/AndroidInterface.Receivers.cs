/*
 * Takes the host's calls and turns them into callbacks and state changes. getMessage parses an
 * envelope and passes it to Dispatch, which for most codes raises the matching callback list,
 * where the bridge's own handlers and the screens listen; a few codes act directly, such as
 * storing the user, replaying an expression or loading a scene. Text that cannot be parsed is
 * logged and dropped, leaving the earlier robot list or user in place. DisconnectEvent bypasses
 * the envelope text and raises the connection list itself.
 */
using System.Text.Json;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Services;

namespace RoboTrail.Game.Bridge;

// What the host calls: getMessage dispatches an envelope by its code; the other receivers take one text each.
public sealed partial class AndroidInterface
{
    /// <summary>Receives an envelope from the host and raises the callback list of its code.</summary>
    public void getMessage(string text)
    {
        AndroidBridgeData envelope;
        try
        {
            // Empty text, a root that is not an object and a field of the wrong type all end in
            // JsonException, so Dispatch runs only with a complete envelope; missing keys have
            // their defaults, which makes a text without "code" count as code 0.
            envelope = AndroidBridgeData.FromJson(text);
        }
        catch (JsonException e)
        {
            // The text itself stays out of the line: it may carry the user record.
            Log.Error($"A host message that is not an envelope was dropped ({Describe(e)})");
            return;
        }
        // The user record is left out of the log, while other envelopes are logged with their
        // whole text. A new code that carries personal data needs the same exception.
        Log.Info(envelope.code == IncomingCodes.USER_DATA
            ? "Callback 31 Response is: "
            : "Callback " + envelope.code + " Response is: " + text);
        Dispatch(envelope);
    }

    /// <summary>Receives the robots the host found.</summary>
    public void GetRobotList(string text)
    {
        RobotList? list;
        try
        {
            list = BridgeJson.Deserialize<RobotList>(text ?? "");
        }
        catch (JsonException e)
        {
            Log.Error($"A robot list that is not a RobotList was dropped ({Describe(e)})");
            return;
        }
        // Covers both the JSON text null, which yields no list object, and an object whose
        // robotList is null. An empty array passes and empties botsList.
        if (list?.robotList == null)
        {
            Log.Error("A robot list without \"robotList\" was dropped");
            return;
        }
        // Null entries are dropped and a new list replaces the old one, so code still holding the
        // earlier list does not see the change.
        botsList = list.robotList.Where(n => n != null).ToList();
    }

    public void AppFocus(string text)
    {
    }

    /// <summary>The host lost the robot: the connection list hears a failed connection.</summary>
    public void DisconnectEvent() => _robotconnect.Raise(new AndroidBridgeData(0, null, "", false));

    /// <summary>The same, for hosts that send the notice with a text.</summary>
    public void DisconnectEvent(string text) => DisconnectEvent();

    /// <summary>
    /// A code without a case does nothing here; its only trace is the line getMessage logged. Lists
    /// raised without an argument do not pass on the envelope's data and status, so a handler that
    /// needs them requires a list typed with AndroidBridgeData.
    /// </summary>
    private void Dispatch(AndroidBridgeData envelope)
    {
        switch (envelope.code)
        {
            case IncomingCodes.TTS_INIT: _ttsinit.Raise(); break;
            // Codes 1, 4 and 10 are the ends an expression waits for: OnSpeakTTS, OnAudioPlayed
            // and OnMotionEnd set ttsEnd, audioEnd and motionEnd, and ExpressionEndWatcher
            // finishes once all three are true.
            case IncomingCodes.TTS_COMPLETE: _ttscomplete.Raise(envelope); break;
            case IncomingCodes.TTS_SHUTDOWN: _ttsshutdown.Raise(); break;
            case IncomingCodes.AUDIO_INIT: _audioinit.Raise(); break;
            case IncomingCodes.AUDIO_PLAY: _audioplay.Raise(); break;
            case IncomingCodes.AUDIO_SHUTDOWN: _audioshutdown.Raise(); break;
            case IncomingCodes.IMAGE_PLAY: _imageplay.Raise(); break;
            case IncomingCodes.RGB_PLAY: _rgbplay.Raise(); break;
            // With status true, OnRobotConnected continues the chain with InitA2DP; with false it
            // only logs.
            case IncomingCodes.ROBOT_CONNECT: _robotconnect.Raise(envelope); break;
            case IncomingCodes.ROBOT_DISCONNECT: _robotdisconnect.Raise(); break;
            case IncomingCodes.MOTION_1: _motion_1.Raise(); break;
            case IncomingCodes.MOTION_2: _motion_2.Raise(); break;
            case IncomingCodes.SPEECH_RECO_INIT: _speechrecoinit.Raise(); break;
            case IncomingCodes.SPEECH_RECO_DISCONNECT: _speechrecodisconnect.Raise(); break;
            case IncomingCodes.SPEECH_RECO_RUN: _speechrecorun.Raise(envelope); break;
            case IncomingCodes.A2DP_INIT: _a2dpinit.Raise(envelope); break;
            case IncomingCodes.A2DP_DISCONNECT: _a2dpdisconnect.Raise(); break;
            case IncomingCodes.TTS_STARTED: _ttsstarted.Raise(); break;
            case IncomingCodes.BATTERY_STATUS: _ongetbatterystatus.Raise(envelope); break;
            case IncomingCodes.GAME_DATA: Log.Info("Game data is " + envelope.data); break;
            case IncomingCodes.USER_DATA: ReceiveUser(envelope.data); break;
            case IncomingCodes.EXPRESSION_END: _expressionend.Raise(); break;
            case IncomingCodes.APP_UPDATE: _appupdate.Raise(envelope); break;
            case IncomingCodes.PLAY_LAST_EXPRESSION:
                // ExpressionPlay stores last_exp with its tags removed and before parsing, so a
                // text that was not valid is tried, and dropped, again. It is null until a first
                // expression was given.
                if (last_exp != null) ExpressionPlay(last_exp);
                break;
            case IncomingCodes.STATUS_62: Log.Info("62 Called - " + TrueFalse(envelope.status)); break;
            case IncomingCodes.INTERNET_OFF:
                Log.Info("No INternet");
                _oninternetoff.Raise(envelope);
                break;
            case IncomingCodes.BLOCK_EXE_DONE: _blockexedone.Raise(envelope); break;
            case IncomingCodes.BLOCKLY_SANDBOX_PARAM: _blocklysandboxparam.Raise(envelope); break;
            case StepCodes.STEP_HELD: _stepheld.Raise(envelope); break;
            case IncomingCodes.LOW_BATTERY:
                Log.Info("---Battery Low---");
                _onlowbattery.Raise(true);
                HideRunPopUp();
                break;
            case IncomingCodes.BATTERY_CHARGE:
                Log.Info("---Battery Charge---");
                // The battery status goes first, so handlers of OnLowBattery find the new values.
                // With data "15" and status true, _OnGetBatteryStatus sets batteryLevel to 15 and
                // isChargerConnect to true, and only then is false raised.
                _ongetbatterystatus.Raise(envelope);
                _onlowbattery.Raise(false);
                HideRunPopUp();
                break;
            case IncomingCodes.OBSTACLE_DETECTED:
                Log.Info("-------Obstacle detected-----");
                _onobstacledetected.Raise();
                break;
            case IncomingCodes.EXE_COM_NOT_RECV: Log.Info("----EXE_COM_NOT_RECV---"); break;
            case IncomingCodes.LOAD_LEVEL: _loadlevel.Raise(envelope); break;
            case IncomingCodes.LOAD_ACTIVITY: _loadactivity.Raise(envelope); break;
            case IncomingCodes.RESET_DATA: _resetdata.Raise(); break;
            case IncomingCodes.LOAD_TRANSITION: SceneManager.LoadScene(SceneNames.Transition); break;
        }
    }

    private void ReceiveUser(string data)
    {
        // Cleared before parsing, so a record that is unreadable or empty also ends the wait.
        UserManager.sharedInstance.RecordAwaited = false;
        User? user;
        try
        {
            user = User.CreateFromJSON(data);
        }
        catch (JsonException e)
        {
            Log.Error($"The user record from the host could not be read ({Describe(e)}); the previous one is kept");
            return;
        }
        if (user == null)
        {
            Log.Warning("The host sent an empty user record; the previous one is kept");
            return;
        }
        // Stored before the raise, because Userdata handlers get no argument and have to read the
        // new user from UserManager.
        UserManager.sharedInstance.USER = user;
        _userdata.Raise();
    }

    /// <summary>
    /// Does nothing when there is no pop-up. An exception from it is logged and goes no further, so
    /// a pop-up that fails cannot break the handling of the battery message that called this.
    /// </summary>
    private void HideRunPopUp()
    {
        try
        {
            runPopUp?.HideRunPopUp();
        }
        catch (Exception e)
        {
            Log.Error($"Hiding the run pop-up threw {e.GetType().Name}: {e.Message}");
        }
    }

    private static string TrueFalse(bool value) => value ? "True" : "False";

    /// <summary>Where a JSON text went wrong, without any of the text itself (our own messages quote none).</summary>
    private static string Describe(JsonException e) =>
        e.Path != null || e.LineNumber != null
            ? $"not valid JSON at {e.Path ?? "$"}, line {e.LineNumber ?? 0}, byte {e.BytePositionInLine ?? 0}"
            : e.Message;
}
