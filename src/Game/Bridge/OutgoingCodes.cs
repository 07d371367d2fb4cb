/*
 * Names the numbers that tell the host what the game wants from it. Codes 1, 4, 6, 7 and 10 carry
 * the speech, audio, image, light and motion parts of an ExpressionMsg, while its delay part has
 * no code because it is not sent.
 */
namespace RoboTrail.Game.Bridge;

/// <summary>Event codes of the envelopes the game sends to the host through getEvent.</summary>
public static class OutgoingCodes
{
    public const int INIT_TTS = 0;
    /// <summary>
    /// Speaks only the first entry of TTSMsg.seq, so later entries have no effect.
    /// </summary>
    public const int SPEAK_TTS = 1;
    public const int SHUTDOWN_TTS = 2;
    public const int INIT_AUDIO = 3;
    public const int PLAY_AUDIO = 4;
    public const int SHUTDOWN_AUDIO = 5;
    public const int IMAGE_PLAY = 6;
    public const int RGB_PLAY = 7;
    public const int ROBOT_CONNECT = 8;
    public const int ROBOT_DISCONNECT = 9;
    public const int MOTION_1 = 10;
    public const int MOTION_2 = 11;
    public const int RAW_DATA = 12;
    public const int INIT_SPEECH_RECO = 13;
    public const int SHUTDOWN_SPEECH_RECO = 14;
    public const int RUN_SPEECH_RECO = 15;
    public const int INIT_A2DP = 16;
    public const int DISCONNECT_A2DP = 17;
    public const int PAUSE_SPEECH_RECO = 18;
    public const int STOP_SPEECH_RECO = 19;
    public const int SET_USER_DATA = 30;
    public const int GET_USER_DATA = 31;
    /// <summary>
    /// Goes out with an UpdateCheckData, which holds the account password, so its serialized
    /// payload must stay out of logs; the incoming APP_UPDATE has the same number.
    /// </summary>
    public const int CHECK_FOR_UPDATE = 36;
    public const int START_UPDATE_PROCESS = 37;
    public const int AT_GAME_START = 49;
    public const int AT_GAME_EXIT = 50;
    public const int PLAY_EXPRESSION_ANDROID = 57;
    public const int ON_LOGOUT_EXIT = 58;
    public const int START_STATS_ENQUIRY = 64;
    public const int GET_FIREBASE_ID = 69;
    public const int INTERNET_RETRY = 74;
    public const int SEND_XML = 75;
    public const int GET_BLOCKLY_SANDBOX_PARAMETER = 76;
    public const int BLUETOOTH_COMPATIBILITY = 88;
    public const int TRY_AGAIN_BLUETOOTH = 223;
}
