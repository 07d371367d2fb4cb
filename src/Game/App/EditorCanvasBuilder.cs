using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.App;

/// <summary>Builds its part of the play area.</summary>
public static class EditorCanvasBuilder
{
    public static void Build(Element canvas)
    {
    }
}
