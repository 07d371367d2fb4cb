namespace RoboTrail.RobotHost.Programs;

/// <summary>How the virtual robot plays an action: it drives cells, turns on its cell, or shows something where it stands.</summary>
public enum ActionPlay
{
    Drive,
    Turn,
    Show,
}
