using System.Text.Json.Serialization;

namespace RoboTrail.RobotHost.Host;

/// <summary>
/// What the desktop host is set to, kept in settings.json in the host's folder and editable there and in
/// the control panel. Every value has a friendly default so a first start just works.
/// </summary>
public sealed class HostSettings
{
    [JsonPropertyName("robots")] public List<string> Robots { get; set; } = ["Pipo-Black", "Pipo-White"];

    /// <summary>0 means no parent account is logged in.</summary>
    private const string FormerDefaultAddress = "http://127.0.0.1:8765/";

    [JsonPropertyName("loginStatus")] public int LoginStatus { get; set; } = 1;

    [JsonPropertyName("account")] public HostAccount Account { get; set; } = new();
    /// <summary>
    /// A web service the host names on purpose (a remote one); empty by default: the game's own dashboard
    /// hands its address over at run time, and with none of its own nothing is sent.
    /// </summary>
    [JsonPropertyName("baseAddress")] public string BaseAddress { get; set; } = "";
    [JsonPropertyName("updatePending")] public bool UpdatePending { get; set; }
    [JsonPropertyName("sandbox")] public bool Sandbox { get; set; }

    /// <summary>The robot's speed on the stage: "1", "2", "4" or "instant".</summary>
    [JsonPropertyName("speed")] public string Speed { get; set; } = "1";

    /// <summary>The mat the robot stands on when the game has not said which.</summary>
    [JsonPropertyName("defaultMat")] public string DefaultMat { get; set; } = "default";

    /// <summary>The charge, in percent, at which the robot reports a low battery.</summary>
    [JsonPropertyName("lowBatteryLevel")] public int LowBatteryLevel { get; set; } = 15;

    [JsonPropertyName("startBattery")] public int StartBattery { get; set; } = 85;

    /// <summary>Mends what a hand-edited file may have left empty.</summary>
    public HostSettings Mended()
    {
        Robots = (Robots ?? []).Where(r => !string.IsNullOrWhiteSpace(r)).ToList();
        Account ??= new HostAccount();
        Account.UserRobots ??= new HostUserRobots();
        Account.UserRobots.UserRobots ??= [];
        Account.UserGames ??= new HostUserGames();
        Account.UserGames.Game ??= [];
        Account.UserGames.Game.RemoveAll(g => g == null);
        BaseAddress ??= "";
        // Older settings files held a guess at the game's own dashboard port; whatever listens there is not ours to trust.
        if (BaseAddress == FormerDefaultAddress) BaseAddress = "";
        Speed ??= "1";
        DefaultMat = string.IsNullOrWhiteSpace(DefaultMat) ? "default" : DefaultMat;
        LowBatteryLevel = Math.Clamp(LowBatteryLevel, 1, 99);
        StartBattery = Math.Clamp(StartBattery, 0, 100);
        return this;
    }
}
