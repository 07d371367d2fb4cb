using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Robot;

/// <summary>Marks the connected panel.</summary>
public sealed class DeviceConnectedPanel : Component
{
}
