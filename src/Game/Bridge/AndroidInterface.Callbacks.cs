namespace RoboTrail.Game.Bridge;

// The callback lists: screens subscribe when enabled and unsubscribe when disabled; handlers run in
// subscription order and one that throws does not keep the others from running.
public sealed partial class AndroidInterface
{
    private readonly CallbackList _ttsinit = new("TTSinit");
    private readonly CallbackList<AndroidBridgeData> _ttscomplete = new("TTScomplete");
    private readonly CallbackList _ttsshutdown = new("TTSshutdown");
    private readonly CallbackList _audioinit = new("AudioInit");
    private readonly CallbackList _audioplay = new("AudioPlay");
    private readonly CallbackList _audioshutdown = new("AudioShutDown");
    private readonly CallbackList _imageplay = new("Imageplay");
    private readonly CallbackList _rgbplay = new("RGBplay");
    private readonly CallbackList<AndroidBridgeData> _robotconnect = new("Robotconnect");
    private readonly CallbackList _robotdisconnect = new("Robotdisconnect");
    private readonly CallbackList _motion_1 = new("Motion_1");
    private readonly CallbackList _motion_2 = new("Motion_2");
    private readonly CallbackList _speechrecoinit = new("SpeechRecoInit");
    private readonly CallbackList _speechrecodisconnect = new("SpeechRecoDisconnect");
    private readonly CallbackList<AndroidBridgeData> _speechrecorun = new("SpeechRecoRun");
    private readonly CallbackList<AndroidBridgeData> _a2dpinit = new("A2DPinit");
    private readonly CallbackList _a2dpdisconnect = new("A2DPdisconnect");
    private readonly CallbackList _ttsstarted = new("TTSstarted");
    private readonly CallbackList<AndroidBridgeData> _ongetbatterystatus = new("OnGetBatteryStatus");
    private readonly CallbackList _userdata = new("Userdata");
    private readonly CallbackList _expressionend = new("ExpressionEnd");
    private readonly CallbackList<AndroidBridgeData> _appupdate = new("AppUpdate");
    private readonly CallbackList<AndroidBridgeData> _oninternetoff = new("OnInternetOff");
    private readonly CallbackList<AndroidBridgeData> _blockexedone = new("BlockExeDone");
    private readonly CallbackList<AndroidBridgeData> _blocklysandboxparam = new("BlocklySandboxParam");
    private readonly CallbackList<bool> _onlowbattery = new("OnLowBattery");
    private readonly CallbackList _onobstacledetected = new("OnObstacleDetected");
    private readonly CallbackList<AndroidBridgeData> _loadlevel = new("loadLevel");
    private readonly CallbackList<AndroidBridgeData> _loadactivity = new("loadActivity");
    private readonly CallbackList _resetdata = new("resetData");
    private readonly CallbackList<AndroidBridgeData> _a2dpconnect = new("A2DPConnect");
    private readonly CallbackList<AndroidBridgeData> _onupdatecomplete = new("OnUpdateComplete");
    private readonly CallbackList<AndroidBridgeData> _ongetfirebaseid = new("OnGetFireBaseID");
    private readonly CallbackList _onexenotcomp = new("OnExeNotComp");

    /// <summary>Raised by code 0.</summary>
    public event Action TTSinit
    {
        add => _ttsinit.Add(value);
        remove => _ttsinit.Remove(value);
    }

    /// <summary>Raised by code 1: the speech has ended; data is the text spoken.</summary>
    public event Action<AndroidBridgeData> TTScomplete
    {
        add => _ttscomplete.Add(value);
        remove => _ttscomplete.Remove(value);
    }

    /// <summary>Raised by code 2.</summary>
    public event Action TTSshutdown
    {
        add => _ttsshutdown.Add(value);
        remove => _ttsshutdown.Remove(value);
    }

    /// <summary>Raised by code 3.</summary>
    public event Action AudioInit
    {
        add => _audioinit.Add(value);
        remove => _audioinit.Remove(value);
    }

    /// <summary>Raised by code 4: the audio clip has played.</summary>
    public event Action AudioPlay
    {
        add => _audioplay.Add(value);
        remove => _audioplay.Remove(value);
    }

    /// <summary>Raised by code 5.</summary>
    public event Action AudioShutDown
    {
        add => _audioshutdown.Add(value);
        remove => _audioshutdown.Remove(value);
    }

    /// <summary>Raised by code 6.</summary>
    public event Action Imageplay
    {
        add => _imageplay.Add(value);
        remove => _imageplay.Remove(value);
    }

    /// <summary>Raised by code 7.</summary>
    public event Action RGBplay
    {
        add => _rgbplay.Add(value);
        remove => _rgbplay.Remove(value);
    }

    /// <summary>Raised by code 8 and DisconnectEvent; status tells whether the robot is connected.</summary>
    public event Action<AndroidBridgeData> Robotconnect
    {
        add => _robotconnect.Add(value);
        remove => _robotconnect.Remove(value);
    }

    /// <summary>Raised by code 9.</summary>
    public event Action Robotdisconnect
    {
        add => _robotdisconnect.Add(value);
        remove => _robotdisconnect.Remove(value);
    }

    /// <summary>Raised by code 10: the motion has ended.</summary>
    public event Action Motion_1
    {
        add => _motion_1.Add(value);
        remove => _motion_1.Remove(value);
    }

    /// <summary>Raised by code 11.</summary>
    public event Action Motion_2
    {
        add => _motion_2.Add(value);
        remove => _motion_2.Remove(value);
    }

    /// <summary>Raised by code 13.</summary>
    public event Action SpeechRecoInit
    {
        add => _speechrecoinit.Add(value);
        remove => _speechrecoinit.Remove(value);
    }

    /// <summary>Raised by code 14.</summary>
    public event Action SpeechRecoDisconnect
    {
        add => _speechrecodisconnect.Add(value);
        remove => _speechrecodisconnect.Remove(value);
    }

    /// <summary>Raised by code 15; data is the recognized text.</summary>
    public event Action<AndroidBridgeData> SpeechRecoRun
    {
        add => _speechrecorun.Add(value);
        remove => _speechrecorun.Remove(value);
    }

    /// <summary>Raised by code 16; status tells whether the audio link is ready.</summary>
    public event Action<AndroidBridgeData> A2DPinit
    {
        add => _a2dpinit.Add(value);
        remove => _a2dpinit.Remove(value);
    }

    /// <summary>Raised by code 17.</summary>
    public event Action A2DPdisconnect
    {
        add => _a2dpdisconnect.Add(value);
        remove => _a2dpdisconnect.Remove(value);
    }

    /// <summary>Raised by code 18.</summary>
    public event Action TTSstarted
    {
        add => _ttsstarted.Add(value);
        remove => _ttsstarted.Remove(value);
    }

    /// <summary>Raised by codes 24 and 202; data is the level in percent, status the charger.</summary>
    public event Action<AndroidBridgeData> OnGetBatteryStatus
    {
        add => _ongetbatterystatus.Add(value);
        remove => _ongetbatterystatus.Remove(value);
    }

    /// <summary>Raised by code 31, once a user record was read.</summary>
    public event Action Userdata
    {
        add => _userdata.Add(value);
        remove => _userdata.Remove(value);
    }

    /// <summary>Raised by code 35.</summary>
    public event Action ExpressionEnd
    {
        add => _expressionend.Add(value);
        remove => _expressionend.Remove(value);
    }

    /// <summary>Raised by code 36; status is true when a mandatory update is pending.</summary>
    public event Action<AndroidBridgeData> AppUpdate
    {
        add => _appupdate.Add(value);
        remove => _appupdate.Remove(value);
    }

    /// <summary>Raised by code 73.</summary>
    public event Action<AndroidBridgeData> OnInternetOff
    {
        add => _oninternetoff.Add(value);
        remove => _oninternetoff.Remove(value);
    }

    /// <summary>Raised by code 75; data is the completion code, status whether the level was solved.</summary>
    public event Action<AndroidBridgeData> BlockExeDone
    {
        add => _blockexedone.Add(value);
        remove => _blockexedone.Remove(value);
    }

    /// <summary>Raised by code 76; status is true for sandbox mode.</summary>
    public event Action<AndroidBridgeData> BlocklySandboxParam
    {
        add => _blocklysandboxparam.Add(value);
        remove => _blocklysandboxparam.Remove(value);
    }

    /// <summary>Raised by codes 201 (true) and 202 (false).</summary>
    public event Action<bool> OnLowBattery
    {
        add => _onlowbattery.Add(value);
        remove => _onlowbattery.Remove(value);
    }

    /// <summary>Raised by code 203.</summary>
    public event Action OnObstacleDetected
    {
        add => _onobstacledetected.Add(value);
        remove => _onobstacledetected.Remove(value);
    }

    /// <summary>Raised by code 205; data is the saved level progress.</summary>
    public event Action<AndroidBridgeData> loadLevel
    {
        add => _loadlevel.Add(value);
        remove => _loadlevel.Remove(value);
    }

    /// <summary>Raised by code 206; data is the saved activity progress.</summary>
    public event Action<AndroidBridgeData> loadActivity
    {
        add => _loadactivity.Add(value);
        remove => _loadactivity.Remove(value);
    }

    /// <summary>Raised by code 207.</summary>
    public event Action resetData
    {
        add => _resetdata.Add(value);
        remove => _resetdata.Remove(value);
    }

    /// <summary>Raised by no incoming code.</summary>
    public event Action<AndroidBridgeData> A2DPConnect
    {
        add => _a2dpconnect.Add(value);
        remove => _a2dpconnect.Remove(value);
    }

    /// <summary>Raised by no incoming code.</summary>
    public event Action<AndroidBridgeData> OnUpdateComplete
    {
        add => _onupdatecomplete.Add(value);
        remove => _onupdatecomplete.Remove(value);
    }

    /// <summary>Raised by no incoming code.</summary>
    public event Action<AndroidBridgeData> OnGetFireBaseID
    {
        add => _ongetfirebaseid.Add(value);
        remove => _ongetfirebaseid.Remove(value);
    }

    /// <summary>Raised by no incoming code.</summary>
    public event Action OnExeNotComp
    {
        add => _onexenotcomp.Add(value);
        remove => _onexenotcomp.Remove(value);
    }
}
