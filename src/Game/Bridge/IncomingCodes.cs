/*
 * Names the numbers that tell one host message from another. The numbering is separate from
 * OutgoingCodes: some values mean the same thing in both directions, but others do not, so a
 * constant from one class must not stand in for one from the other.
 */
namespace RoboTrail.Game.Bridge;

/// <summary>Event codes of the envelopes the host delivers to getMessage.</summary>
public static class IncomingCodes
{
    public const int TTS_INIT = 0;
    public const int TTS_COMPLETE = 1;
    public const int TTS_SHUTDOWN = 2;
    public const int AUDIO_INIT = 3;
    public const int AUDIO_PLAY = 4;
    public const int AUDIO_SHUTDOWN = 5;
    public const int IMAGE_PLAY = 6;
    public const int RGB_PLAY = 7;
    public const int ROBOT_CONNECT = 8;
    public const int ROBOT_DISCONNECT = 9;
    public const int MOTION_1 = 10;
    public const int MOTION_2 = 11;
    public const int SPEECH_RECO_INIT = 13;
    public const int SPEECH_RECO_DISCONNECT = 14;
    public const int SPEECH_RECO_RUN = 15;
    public const int A2DP_INIT = 16;
    public const int A2DP_DISCONNECT = 17;
    /// <summary>
    /// Differs by direction: 18 coming in is TTS_STARTED, while 18 going out is PAUSE_SPEECH_RECO.
    /// </summary>
    public const int TTS_STARTED = 18;
    public const int BATTERY_STATUS = 24;
    public const int GAME_DATA = 29;
    public const int USER_DATA = 31;
    public const int EXPRESSION_END = 35;
    public const int APP_UPDATE = 36;
    public const int PLAY_LAST_EXPRESSION = 52;
    public const int STATUS_62 = 62;
    public const int INTERNET_OFF = 73;
    /// <summary>
    /// Shares 75 with the outgoing SEND_XML.
    /// </summary>
    public const int BLOCK_EXE_DONE = 75;
    public const int BLOCKLY_SANDBOX_PARAM = 76;
    /// <summary>
    /// Involves both ILowBatteryNotice and IRunPopUp, as does 202; the run pop-up is hidden for
    /// either code.
    /// </summary>
    public const int LOW_BATTERY = 201;
    public const int BATTERY_CHARGE = 202;
    public const int OBSTACLE_DETECTED = 203;
    public const int EXE_COM_NOT_RECV = 204;
    public const int LOAD_LEVEL = 205;
    public const int LOAD_ACTIVITY = 206;
    public const int RESET_DATA = 207;
    public const int LOAD_TRANSITION = 221;
}
