using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Levels;

namespace RoboTrail.Game.App;

/// <summary>
/// "DemoScene", the play area: the canvas and trash, the toolbox tabs and drawers with the parameter pop-ups,
/// and the workbench around them (header, objective strip, map, counter, Play, menu). Each part has a builder
/// of its own, placed in its <see cref="DemoLayout"/> region; they are built in draw order, the hints above the workbench, then
/// the pop-ups, the parameter pop-ups last, above everything.
/// </summary>
public static class DemoSceneBuilder
{
    public const string Name = SceneNames.DemoScene;

    public static void Build(Element canvas)
    {
        // While a block is dragged or the robot runs, the play area under the dragged block stays still: it is drawn
        // once and kept (each part that changes on its own is a layer of its own inside it).
        canvas.AddComponent<CachedLayer>();
        PlayAreaBuilder.BuildBackground(canvas);
        EditorCanvasBuilder.Build(canvas);
        ToolboxBuilder.Build(canvas);
        PlayAreaBuilder.Build(canvas);
        EditorCanvasBuilder.BuildOverlay(canvas);
        // The hints sit below every pop-up: an open pop-up takes every tap, even where the hint board shows. The
        // play area's pop-ups (map, menu, verdicts) are built with the workbench, so they move up above the hints.
        OnboardingBuilder.Build(canvas);
        foreach (var popUp in canvas.Children.Where(c => c.GetComponent<ModalLayer>() != null).ToList()) popUp.SetAsLastSibling();
        ToolboxPopupsBuilder.Build(canvas);
    }
}
