using RoboTrail.Engine.Core;
using RoboTrail.Game.Services;

namespace RoboTrail.Game.Bridge;

// The host services: the robot list, the login, the web-service address, the account, the update check,
// progress saving and a few one-shot requests.
public sealed partial class AndroidInterface
{
    /// <summary>Asks the host to look for robots; the list arrives later at <see cref="GetRobotList"/>.</summary>
    public void FindRobots() => CallHost("findRobots", "findRobots");

    /// <summary>The host's login status (0 when there is no host).</summary>
    public int CheckLoginStatus()
    {
        CallHost<int>("CheckLoggedIn", out var status);
        Log.Error("LOGIN=" + status);
        return status;
    }

    public void SetLoginStatus(int status) => CallHost("SetLoginStatus", "SetLoginStatus", status);

    /// <summary>
    /// Takes the web service's address from the host. An answer without "http" is kept all the same, and the
    /// parental-login panel is shown; with no answer at all the address stays and the panel is shown too.
    /// </summary>
    public void getBaseURL()
    {
        if (CallHost<string>("getBaseURL", out var url))
        {
            url ??= "";
            WSHelper.sharedInstance.BASE_URL = url;
            if (url.Contains("http", StringComparison.Ordinal)) return;
        }
        if (parentalLoginPanel != null) parentalLoginPanel.ShowParentalLogin();
        else Log.Warning("No usable web-service address, and no parental-login panel to show");
    }

    public void GetUserData()
    {
        UserManager.sharedInstance.RecordAwaited = true;
        Send(OutgoingCodes.GET_USER_DATA);
    }

    public void setUserdata(string text) => Send(OutgoingCodes.SET_USER_DATA, data: text);

    public void OnLogoutExit() => Send(OutgoingCodes.ON_LOGOUT_EXIT);

    /// <summary>Asks the host whether the robot needs a firmware update, for the current account.</summary>
    public void CheckForUpdate(string robotId)
    {
        var user = UserManager.sharedInstance.USER;
        ucd.botname = robotId ?? "";
        ucd.username = user.email;
        ucd.password = user.password;
        Send(OutgoingCodes.CHECK_FOR_UPDATE, data: BridgeJson.Serialize(ucd), carriesAccount: true);
    }

    public void StartUpdateProcess() => Send(OutgoingCodes.START_UPDATE_PROCESS, data: ucd.botname);

    public void SaveLevel(string json)
    {
        Profiles.PlayerSwitch.KeepLevels(json ?? "");
        CallHost("saveLevel", "saveLevel", json ?? "");
    }

    public void SaveActivity(string json)
    {
        Profiles.PlayerSwitch.KeepActivities(json ?? "");
        CallHost("saveActivity", "saveActivity", json ?? "");
    }

    public void getBlocklySandboxParameter() => Send(OutgoingCodes.GET_BLOCKLY_SANDBOX_PARAMETER);

    public void StartStatsEnquiry() => Send(OutgoingCodes.START_STATS_ENQUIRY);

    public void BluetoothCompatibility(bool ok)
    {
        Log.Info("SENDING COMPATIBILITY =" + TrueFalse(ok));
        Send(OutgoingCodes.BLUETOOTH_COMPATIBILITY, status: ok);
    }

    public void OnClick_TryAgainBlueTooth() => Send(OutgoingCodes.TRY_AGAIN_BLUETOOTH);

    public void AtGameStart()
    {
        Log.Info("Welcome to Game");
        Send(OutgoingCodes.AT_GAME_START);
    }

    /// <summary>Tells the host the game is left and puts the robot at rest.</summary>
    public void AtGameExit()
    {
        Log.Info("Outtta Game");
        Send(OutgoingCodes.AT_GAME_EXIT);
        ExpressionPlay(Expressions.Instance.motionNull);
    }

    public void InternetRetry()
    {
        Log.Error("Internet ....11");
        Send(OutgoingCodes.INTERNET_RETRY);
    }

    public void GetFirebaseID() => Send(OutgoingCodes.GET_FIREBASE_ID);
}
