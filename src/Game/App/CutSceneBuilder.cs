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
    public const string Name = SceneNames.CutScene, GoName = "Go";

    private const float GoGap = 24f, GoRight = 1180f;
    private const float PillWidth = 470f, PillHeight = 64f, TitleX = 70f, TitleEnd = 28f;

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
        // The whole story, though it is still being typed: a child who cannot read hears it at the pace it appears.
        ReadAloudBuilder.Speaker(main.Element, ReadAloudBuilder.StorySpeakerName, CutSceneArt.StoryX - 26, CutSceneArt.StoryY - 26, 60,
            () => Unlocks.ChapterInfo(chapter)?.chapterDesc ?? display.Value, byItself: true).followIn = display;
        ChapterPill(root, chapter);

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

    /// <summary>
    /// The chapter's number and name at the top left, on an opaque white pill as wide as the name, so the clouds
    /// drifting behind pass under it and never show through.
    /// </summary>
    private static void ChapterPill(Element root, int chapter)
    {
        var pill = Place(root, "ChapterPill", 28, 24, PillWidth, PillHeight);
        var number = Place(pill, "Number", 8, 8, 48, 48).AddComponent<Image>();
        number.Shape = ImageShape.Circle;
        number.Color = SelectionArt.ChapterColor(chapter);
        number.RaycastTarget = false;
        Caption(number.Element, chapter > 0 ? chapter.ToString() : "", Theme.HeadingSize, Theme.InkOn(number.Color));
        var title = Label(pill, "Title", ChapterTitle.OfChapter(chapter), TitleX, 0, PillWidth - TitleX - TitleEnd, PillHeight,
            Theme.HeadingSize + 2, FontWeight.ExtraBold, Theme.Ink);
        title.WordWrap = false;

        var width = MathF.Min(PillWidth, TitleX + title.PreferredWidth + TitleEnd);
        Box(pill, "Face", 0, 0, width, PillHeight, Theme.Card, PillHeight / 2).Element.SetAsFirstSibling();
        Box(pill, "Shadow", 0, 3, width, PillHeight, Theme.CardShadow, PillHeight / 2).Element.SetAsFirstSibling();
    }
}
