namespace RoboTrail.Game.Bridge;

/// <summary>
/// The low-battery notice the bridge shows and hides when the host reports a low or recovered battery
/// (codes 201 and 202). The battery overlay sets itself as <see cref="AndroidInterface.lowBatteryNotice"/>.
/// </summary>
public interface ILowBatteryNotice
{
    void BatteryLowToggle(bool flag);
}
