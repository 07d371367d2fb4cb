/*
 * Turns changes to the simulated battery into envelopes for the game, queued on the Outbox with a
 * short delay. The setters change Battery first and report afterwards, so each envelope carries
 * the new percentage and charger state. ReportBattery also records the percentage it sent, which
 * ChargeFor compares against to decide when the next report is due.
 */
using System.Globalization;
using RoboTrail.Engine.Core;
using RoboTrail.RobotHost.Protocol;

namespace RoboTrail.RobotHost.Host;

// The battery reports: 24 (level and charger), 201 (low), 202 (charging again).
public sealed partial class DesktopRobotHost
{
    public void SetBatteryLevel(int percent)
    {
        Battery.Set(percent);
        ReportBattery(0.1);
    }

    public void SetCharger(bool onCharger)
    {
        // Setting the state it already has sends no second report.
        if (Battery.OnCharger == onCharger) return;
        Battery.SetCharger(onCharger);
        Log.Info($"Robot host: charger {(onCharger ? "connected" : "removed")}.");
        if (onCharger) Outbox.Reply(0.1, new HostEnvelope(HostCodes.BatteryCharge, Percent(), true));
        else ReportBattery(0.1);
    }

    public void SetLowBattery(bool low) => Battery.SetLow(low);

    private void OnLowChanged(bool low)
    {
        Log.Info($"Robot host: battery {(low ? "low" : "fine")} at {Battery.Percent}%.");
        // Cleared by the charger, the charger report (202) says so; cleared otherwise, a plain report.
        if (low) Outbox.Reply(0.1, new HostEnvelope(HostCodes.BatteryLow));
        else if (!Battery.OnCharger) Outbox.Reply(0.1, new HostEnvelope(HostCodes.BatteryCharge, Percent(), false));
    }

    private void ReportBattery(double delay)
    {
        _lastReportedPercent = Battery.Percent;
        Outbox.Reply(delay, new HostEnvelope(HostCodes.BatteryStatus, Percent(), Battery.OnCharger));
    }

    private void ChargeFor(double seconds)
    {
        // Integer division puts percentages in bands of five: 79 to 80 moves from band 15 to 16
        // and reports, 80 to 84 does not.
        Battery.Charge(seconds);
        // While charging, the host reports every five percent.
        if (Battery.Percent / 5 != _lastReportedPercent / 5) ReportBattery(0);
    }

    private string Percent() => Battery.Percent.ToString(CultureInfo.InvariantCulture);
}
