using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.App;

/// <summary>Builds its part of the play area.</summary>
public static class ToolboxBuilder
{
    public static void Build(Element canvas)
    {
    }
}
