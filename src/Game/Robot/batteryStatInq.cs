using System.Collections;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Game.Bridge;

namespace RoboTrail.Game.Robot;

/// <summary>
/// The per-scene starter of the battery indicator: it wires the overlay's indicator to the bridge and asks
/// the robot for one battery report when the scene starts. Later changes come from the host on its own.
/// </summary>
// The name is the one the scenes and the host's side know it by.
#pragma warning disable IDE1006
public sealed class batteryStatInq : Component
#pragma warning restore IDE1006
{
    private static readonly RunLocal<batteryStatInq?> InstanceSlot = new();
    public static batteryStatInq? _instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    public BatteryIndiactor? x;

    protected override void Awake() => _instance = this;

    protected override void OnEnable() => StartCoroutine(TakeIndicator());

    protected override void Start() => StartCoroutine(Enquire());

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    private IEnumerator TakeIndicator()
    {
        yield return new WaitForSeconds(0.05f);
        x = BatteryCam.Instance?.Indicator;
    }

    private IEnumerator Enquire()
    {
        yield return new WaitForSeconds(0.3f);
        x ??= BatteryCam.Instance?.Indicator;
        x?.Enable();
        AndroidInterface.INSTANCE.StartStatsEnquiry();
        yield return new WaitForSeconds(1f);
        yield return new WaitForSeconds(0.5f);
    }
}
