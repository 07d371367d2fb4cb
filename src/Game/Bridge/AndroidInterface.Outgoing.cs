/*
 * Sends the game's requests to the host. Most operations pick a code from OutgoingCodes and pass
 * their payload to Send, which builds the JSON envelope with GetControlString and gives it to the
 * host's getEvent; SendBotEvent instead calls the host's sendBotEvent with a bare event name.
 * Nothing here waits for or returns an answer: the host replies later with an incoming code, which
 * getMessage dispatches. RobotConnect has to run before InitA2DP, because the latter sends the
 * name that the former stored in botName.
 */
using System.Text;
using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Bridge;

// Outgoing envelopes: each operation sends one envelope through the host's getEvent.
public sealed partial class AndroidInterface
{
    /// <summary>The JSON text of a new envelope.</summary>
    public string GetControlString(int code, byte[]? bdata, string? data, bool status) =>
        new AndroidBridgeData(code, bdata, data, status).ToJson();

    /// <summary>
    /// OnA2DPInit calls this once the audio link reports status true; the host's code 0 then leads
    /// OnInitTTS to call InitAudio.
    /// </summary>
    public void InitTTS() => Send(OutgoingCodes.INIT_TTS);

    /// <summary>Speaks the text on the robot: its UTF-8 bytes go in bdata, data stays empty.</summary>
    public void SpeakTTS(string text) => Send(OutgoingCodes.SPEAK_TTS, Encoding.UTF8.GetBytes(text ?? ""));

    public void ShutDownTTS() => Send(OutgoingCodes.SHUTDOWN_TTS);

    public void InitAudio() => Send(OutgoingCodes.INIT_AUDIO);

    /// <summary>
    /// Leaves audioEnd alone: a caller that waits for the end must clear the flag first, as
    /// ExpressionPlay does.
    /// </summary>
    public void PlayAudio(string clip) => Send(OutgoingCodes.PLAY_AUDIO, data: clip);

    public void ShutDownAudio() => Send(OutgoingCodes.SHUTDOWN_AUDIO);

    /// <summary>
    /// A null image is sent as a default ImageMsg, so data still holds a serialized message.
    /// </summary>
    public void ImagePlay(ImageMsg image) => Send(OutgoingCodes.IMAGE_PLAY, data: BridgeJson.Serialize(image ?? new ImageMsg()));

    public void RGBPlay(RGBMsg rgb) => Send(OutgoingCodes.RGB_PLAY, data: BridgeJson.Serialize(rgb ?? new RGBMsg()));

    public void RobotConnect(string name)
    {
        // Stored before sending, so the name is already in place when a successful connection
        // makes OnRobotConnected call InitA2DP.
        botName = name ?? "";
        Send(OutgoingCodes.ROBOT_CONNECT, data: botName);
    }

    public void RobotDisconnect() => Send(OutgoingCodes.ROBOT_DISCONNECT);

    public void Motion1(MotionMsg motion) => Send(OutgoingCodes.MOTION_1, data: BridgeJson.Serialize(motion ?? new MotionMsg()));

    public void MotionPlay2(byte[] bytes) => Send(OutgoingCodes.MOTION_2, bytes);

    public void RawData(byte[] bytes) => Send(OutgoingCodes.RAW_DATA, bytes);

    public void InitSpeechReco() => Send(OutgoingCodes.INIT_SPEECH_RECO);

    public void ShutDownSpeechReco() => Send(OutgoingCodes.SHUTDOWN_SPEECH_RECO);

    public void RunSpeechReco() => Send(OutgoingCodes.RUN_SPEECH_RECO);

    public void InitA2DP()
    {
        Log.Info("Bot name " + botName);
        Send(OutgoingCodes.INIT_A2DP, data: botName);
    }

    public void DisconnectA2DP() => Send(OutgoingCodes.DISCONNECT_A2DP);

    public void PauseSpeechReco() => Send(OutgoingCodes.PAUSE_SPEECH_RECO);

    public void StopSpeechReco() => Send(OutgoingCodes.STOP_SPEECH_RECO);

    public void PlayExpressionAndroid(string text)
    {
        Log.Info("In PlayExpression");
        Send(OutgoingCodes.PLAY_EXPRESSION_ANDROID, data: text);
    }

    /// <summary>Hands a program (Blockly XML, "$!$", the level's solution) to the robot.</summary>
    public void sendXMLToAndroid(string program)
    {
        Log.Info("Sending to Android : " + program);
        LastProgram = program ?? "";
        // The CODE_RUN event goes out ahead of the program's envelope, and LastProgram is set
        // before both.
        SendBotEvent(BotEvent.CODE_RUN);
        Send(OutgoingCodes.SEND_XML, data: program, status: true);
    }

    public void SendBotEvent(BotEvent botEvent)
    {
        // The member's name is itself the text sent, so renaming a BotEvent member changes what
        // the host receives.
        var name = botEvent.ToString();
        Log.Info("Event=" + name);
        CallHost("sendBotEvent", "sendBotEvent " + name, name);
    }

    /// <summary>
    /// Omitted arguments give empty bdata, empty data and a false status. The failure label names
    /// just the code, and carriesAccount turns quoteFailure off for payloads with account data.
    /// </summary>
    private void Send(int code, byte[]? bdata = null, string? data = "", bool status = false, bool carriesAccount = false) =>
        InvokeHost("getEvent", $"getEvent (code {code})", quoteFailure: !carriesAccount, [GetControlString(code, bdata, data, status)]);
}
