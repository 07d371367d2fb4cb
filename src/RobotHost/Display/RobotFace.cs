namespace RoboTrail.RobotHost.Display;

/// <summary>The faces the robot's display can show; image frames pick one by number.</summary>
public enum RobotFace
{
    Calm,
    Happy,
    Blink,
    Surprised,
    Sad,
    Love,
    Wink,
    Sleepy,
    Laugh,
    Dizzy,
}
