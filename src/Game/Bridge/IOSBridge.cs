using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Bridge;

/// <summary>Reserved for an iOS host; it has no behaviour.</summary>
public sealed class IOSBridge : Component
{
}
