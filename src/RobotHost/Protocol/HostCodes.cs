/*
 * Names the integers that travel as the "code" number of a HostEnvelope, so both ends of the
 * bridge must agree on each value. ToJson writes the number itself, never the name: renaming a
 * constant leaves the JSON unchanged, while renumbering one changes the message.
 */
namespace RoboTrail.RobotHost.Protocol;

/// <summary>The event codes of the envelopes the host receives and sends.</summary>
public static class HostCodes
{
    /// <summary>
    /// Zero is also what HostEnvelope.TryParse leaves when the "code" key is missing or is not a
    /// 32-bit integer, so the value alone does not tell the two cases apart.
    /// </summary>
    public const int InitTts = 0;
    public const int SpeakTts = 1;
    public const int ShutDownTts = 2;
    public const int InitAudio = 3;
    public const int PlayAudio = 4;
    public const int ShutDownAudio = 5;
    public const int ImagePlay = 6;
    public const int RgbPlay = 7;
    public const int RobotConnect = 8;
    public const int RobotDisconnect = 9;
    public const int Motion = 10;
    public const int MotionPlay2 = 11;
    public const int SpeechRecoInit = 13;
    public const int ShutDownSpeechReco = 14;
    public const int RunSpeechReco = 15;
    public const int InitA2dp = 16;
    public const int DisconnectA2dp = 17;
    public const int BatteryStatus = 24;
    public const int SetUserData = 30;
    public const int UserData = 31;
    public const int CheckForUpdate = 36;
    public const int StartUpdate = 37;
    public const int GameStart = 49;
    public const int GameExit = 50;
    public const int PlayExpression = 57;
    public const int LogoutExit = 58;
    public const int StatsEnquiry = 64;
    public const int FirebaseId = 69;
    public const int InternetRetry = 74;
    public const int BlockExecution = 75;
    public const int SandboxParameter = 76;
    public const int StepProgram = 77;
    public const int StepNext = 78;
    public const int StepRest = 79;
    public const int BluetoothCompatibility = 88;
    /// <summary>
    /// The values jump from 88 to 201 here and have gaps, so a range test does not prove a code is
    /// named: 204 lies between 203 and 205 but has no constant.
    /// </summary>
    public const int BatteryLow = 201;
    public const int BatteryCharge = 202;
    public const int ObstacleDetected = 203;
    public const int LoadLevel = 205;
    public const int LoadActivity = 206;
    public const int ResetData = 207;
    public const int TryAgainBluetooth = 223;
}
