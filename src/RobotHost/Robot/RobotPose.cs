namespace RoboTrail.RobotHost.Robot;

/// <summary>
/// Where the robot is drawn: a fractional column and row (between cells while it drives), its heading in
/// degrees clockwise from north, and a small shake offset in cells when it bumps.
/// </summary>
public readonly record struct RobotPose(float Column, float Row, float HeadingDegrees, float Shake = 0f);
