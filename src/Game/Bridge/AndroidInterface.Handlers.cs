using System.Globalization;
using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Bridge;

// The bridge's own handlers, subscribed while it is enabled. Connected (8) → audio link (16) → speech (0)
// → audio (3) is the connection chain that follows a successful RobotConnect.
public sealed partial class AndroidInterface
{
    public void OnRobotConnected(AndroidBridgeData envelope)
    {
        Log.Info("Robot connection status " + TrueFalse(envelope.status));
        if (!envelope.status) return;
        isBotConnected = true;
        InitA2DP();
    }

    public void OnRobotDisconnected()
    {
    }

    public void OnA2DPInit(AndroidBridgeData envelope)
    {
        Log.Info("A2dp init complete");
        if (envelope.status) InitTTS();
    }

    public void OnA2DPConnect(AndroidBridgeData envelope)
    {
    }

    public void OnInitTTS()
    {
        Log.Info("TTS init complete");
        InitAudio();
    }

    public void OnSpeakTTS(AndroidBridgeData envelope)
    {
        Log.Info("Speak TTS complete " + envelope.data);
        ttsEnd = true;
    }

    public void OnAudioPlayed()
    {
        Log.Info("Audio Played");
        audioEnd = true;
    }

    public void OnMotionEnd()
    {
        Log.Info("Motion Finished");
        motionEnd = true;
    }

    public void OnRunSpeechReco(AndroidBridgeData envelope)
    {
        Log.Info("Robot run speech complete");
        if (string.IsNullOrEmpty(envelope.data))
        {
            Log.Info("Running speech reco again");
            return;
        }
        Log.Info("Speaking");
        SpeakTTS(envelope.data);
    }

    /// <summary>
    /// Keeps the reported battery level (percent, 0..100) and charger state. A level given with decimals is
    /// rounded; one that is not a number keeps the previous level.
    /// </summary>
    public void _OnGetBatteryStatus(AndroidBridgeData envelope)
    {
        var text = envelope.data?.Trim() ?? "";
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
            batteryLevel = Math.Clamp(level, 0, 100);
        else if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var fractional) && double.IsFinite(fractional))
            batteryLevel = (int)Math.Clamp(Math.Round(fractional, MidpointRounding.AwayFromZero), 0, 100);
        else
            Log.Warning($"Battery level \"{text}\" is not a number; keeping {batteryLevel}");
        isChargerConnect = envelope.status;
    }

    public void AndroidInterface_INSTANCE_OnLowBattery(bool flag)
    {
        Log.Info("Battery Low from Android INterface - " + TrueFalse(flag));
        lowBatteryNotice?.BatteryLowToggle(flag);
    }

    /// <summary>
    /// Keeps the device token from the envelope, or the device's identifier when there is none. The token is
    /// not written to the log.
    /// </summary>
    public void AndroidInterface_OnGetFireBaseID(AndroidBridgeData? envelope)
    {
        if (envelope != null) firebaseID = envelope.data ?? "";
        if (string.IsNullOrEmpty(firebaseID)) firebaseID = DeviceServices.UniqueIdentifier;
        Log.Info("Setting device token (" + firebaseID.Length + " characters)");
    }
}
