namespace RoboTrail.RobotHost.Host;

/// <summary>
/// The virtual robot's battery: a charge that drains while the robot moves and fills on the charger, and
/// the low-battery state the host reports when the charge falls to the warning level.
/// </summary>
public sealed class RobotBattery
{
    public const double DrainPerStep = 0.6;
    public const double DrainPerTurn = 0.25;
    public const double ChargePerSecond = 2.0;

    public RobotBattery(double level, int lowLevel)
    {
        Level = Math.Clamp(level, 0, 100);
        LowLevel = lowLevel;
        IsLow = Level <= LowLevel;
    }

    public double Level { get; private set; }

    /// <summary>The level as the host reports it: whole percent.</summary>
    public int Percent => (int)Math.Round(Level, MidpointRounding.AwayFromZero);

    public int LowLevel { get; set; }
    public bool OnCharger { get; private set; }
    public bool IsLow { get; private set; }

    /// <summary>Raised with true when the charge falls to the warning level, false when it is cleared.</summary>
    public event Action<bool>? LowChanged;

    public void Drain(double percent) => Set(Level - percent);

    public void Charge(double seconds)
    {
        if (OnCharger) Set(Level + seconds * ChargePerSecond);
    }

    public void Set(double level)
    {
        Level = Math.Clamp(level, 0, 100);
        if (!IsLow && !OnCharger && Level <= LowLevel) SetLow(true);
        else if (IsLow && Level > LowLevel) SetLow(false);
    }

    public void SetCharger(bool onCharger)
    {
        OnCharger = onCharger;
        // A charger ends the warning at once; the warning comes back only when the charge falls again.
        if (onCharger && IsLow) SetLow(false);
        else if (!onCharger && Level <= LowLevel && !IsLow) SetLow(true);
    }

    /// <summary>Forces the low-battery state, as the control panel does.</summary>
    public void SetLow(bool low)
    {
        if (IsLow == low) return;
        IsLow = low;
        LowChanged?.Invoke(low);
    }
}
