using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Services;

/// <summary>Marks a scene's analytics holder; it has no behaviour of its own.</summary>
public sealed class MyAnalytics : Component
{
}
