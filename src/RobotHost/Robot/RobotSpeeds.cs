namespace RoboTrail.RobotHost.Robot;

/// <summary>Reading and naming robot speeds the way the command line and the settings spell them.</summary>
public static class RobotSpeeds
{
    public static bool TryParse(string? text, out RobotSpeed speed)
    {
        switch (text?.Trim().ToLowerInvariant().TrimEnd('x', '×'))
        {
            case "1": case "normal": speed = RobotSpeed.Normal; return true;
            case "2": speed = RobotSpeed.Double; return true;
            case "4": speed = RobotSpeed.Quadruple; return true;
            case "instant": case "0": speed = RobotSpeed.Instant; return true;
            default: speed = RobotSpeed.Normal; return false;
        }
    }

    public static string Label(this RobotSpeed speed) => speed == RobotSpeed.Instant ? "instant" : $"{(int)speed}×";

    /// <summary>Seconds are divided by this; instant plays nothing.</summary>
    public static float Factor(this RobotSpeed speed) => speed == RobotSpeed.Instant ? float.PositiveInfinity : (int)speed;
}
