using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App.Art;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Presentation;
using static RoboTrail.Game.App.ScreenParts;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>
/// "Transition", where the host sends the app: the robot's postcard, tilted, shrinks and straightens, turns
/// into the home screen's landscape and grows to fill the screen, then the home screen takes over.
/// </summary>
public static class TransitionBuilder
{
    public const string Name = SceneNames.Transition;

    public static void Build(Element canvas)
    {
        var root = Root(canvas, "TransitionScreen");
        Box(root, "Background", 0, 0, 1280, 720, Color.FromHex("#27364A"));
        var screen = Place(root, "Screen", 0, 0, 1280, 720);
        screen.LocalRotationZ = 14f;
        var image = screen.AddComponent<Image>();
        image.Picture = HomeArt.Postcard;
        image.RaycastTarget = false;
        screen.AddComponent<Transition>().landscape = HomeArt.Landscape;
        Open(root, fadeSeconds: 0);
    }
}
