using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;

namespace RoboTrail.Game.Robot;

/// <summary>Sits on the battery notice's two robot pictures, "Red Bot" and "Green Bot".</summary>
// The name is the one the scenes and the host's side know it by.
#pragma warning disable IDE1006
public sealed class battery_behavior : Component
#pragma warning restore IDE1006
{
    public const string RedBot = "Red Bot";
    public const string GreenBot = "Green Bot";

    private static readonly RunLocal<battery_behavior?> InstanceSlot = new();

    public static battery_behavior? _instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    public string botName = "";

    protected override void Awake() => _instance = this;

    protected override void OnEnable()
    {
        botName = Element.Name;
        if (botName == RedBot) Log.Info(botName);
    }

    protected override void OnDisable()
    {
        botName = Element.Name;
        if (botName != GreenBot) return;
        Time.TimeScale = 1;
        Log.Info("Charger Connected : ");
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
