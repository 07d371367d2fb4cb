using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Robot;

/// <summary>Marks a robot button.</summary>
public sealed class RobotButton : Component
{
}
