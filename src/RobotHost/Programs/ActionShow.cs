using RoboTrail.RobotHost.Display;

namespace RoboTrail.RobotHost.Programs;

/// <summary>
/// A shown action as it begins on the robot: its <see cref="Display"/>, the clock, how long the moment lasts, until
/// when a light stays on, how a face is found by name, and how a sound is asked for.
/// </summary>
public sealed record ActionShow(
    RobotDisplay Display,
    RobotAction Action,
    double Now,
    double Seconds,
    double LightUntil,
    Func<string, RobotFace> FaceNamed,
    Action<string> PlaySound);
