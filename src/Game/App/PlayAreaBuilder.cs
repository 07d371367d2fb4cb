using RoboTrail.Engine.Scenes;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>The play area's workbench: the page behind everything, then the header, strip, map, counter and Play.</summary>
public static class PlayAreaBuilder
{
    public static void BuildBackground(Element canvas)
    {
        Box(canvas, "Background", 0, 0, 1280, 720, Theme.Background);
    }

    public static void Build(Element canvas)
    {
    }
}
