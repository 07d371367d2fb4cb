using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App.Art;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Presentation;
using static RoboTrail.Game.App.ScreenParts;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>
/// "CutScene", the opening of a chapter: the chapter's world, its little animation, the story typed on the story
/// card, the chapter's name at the top, and "Let's go!" on to the first level whenever the child is ready.
/// </summary>
public static class CutSceneBuilder
{
    public const string Name = "CutScene", GoName = "Go";

    private const float GoGap = 24f, GoRight = 1180f;

    public static void Build(Element canvas)
    {
        var root = Root(canvas, "CutSceneScreen");
        Box(root, "Page", 0, 0, 1280, 720, Theme.Background);
        // White, so the chapter's background shows in its own colours.
        var main = Place(root, "CutSceneMain", 0, 0, 1280, 720).AddComponent<Image>();
        main.Color = Color.White;
        main.RaycastTarget = false;
        // The frame area starts clear; the chapter's frames show in it once the animation starts.
        var target = new Element("spriteTarget", main.Element) { Size = new Vector2(10, 10) };
        var frames = target.AddComponent<Image>();
        frames.Color = Color.Clear;
        frames.RaycastTarget = false;
        var display = Label(main.Element, "display", "", CutSceneArt.StoryX + 34, CutSceneArt.StoryY + 14, CutSceneArt.StoryWidth - 68,
            CutSceneArt.StoryHeight - 28, 28, FontWeight.ExtraBold, Theme.Ink);

        var levels = LevelManager.Instance;
        var chapter = levels?.currentChapter ?? 0;
        var pill = Box(root, "ChapterPill", 28, 24, 470, 64, Color.FromHex("#FFFFFFF0"), 32);
        var number = Place(pill.Element, "Number", 8, 8, 48, 48).AddComponent<Image>();
        number.Shape = ImageShape.Circle;
        number.Color = SelectionArt.ChapterColor(chapter);
        number.RaycastTarget = false;
        Caption(number.Element, chapter > 0 ? chapter.ToString() : "", Theme.HeadingSize, Color.White);
        Label(pill.Element, "Title", ChapterTitle.OfChapter(chapter), 70, 0, 390, 64, Theme.HeadingSize + 2, FontWeight.ExtraBold, Theme.Ink);

        var cut = root.AddComponent<CutSceneMGR>();
        // Beside the story card, clear of it and of the robot stage's corner button.
        const float goX = CutSceneArt.StoryX + CutSceneArt.StoryWidth + GoGap;
        Pill(root, GoName, "Let's go!", Icons.Play, goX, 590, GoRight - goX, 90, Theme.Green, () =>
        {
            SoundMrg.Instance?.PlayButtonClick();
            cut.GoToFirstLevel();
        });
        cut.CutSceneMain = main;
        cut.spriteTarget = frames;
        cut.display = display;
        cut.cutSceneBG = CutSceneArt.Backgrounds;
        cut.ch1 = CutSceneArt.Chapter1;
        cut.ch2 = CutSceneArt.Chapter2;
        cut.ch3 = CutSceneArt.Chapter3;
        cut.ch4 = CutSceneArt.Chapter4;
        cut.ch5 = CutSceneArt.Chapter5;
        cut.ch6 = CutSceneArt.Chapter6;
        cut.ch7 = CutSceneArt.Chapter7;
        cut.ch8 = CutSceneArt.Chapter8;
        cut.ch9 = CutSceneArt.Chapter9;
        cut.ch10 = CutSceneArt.Chapter10;
        Open(root, fadeSeconds: 0.5f);
    }
}
