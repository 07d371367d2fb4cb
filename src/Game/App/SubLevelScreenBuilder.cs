/*
 * Builds the level-choice screen under a canvas in one pass and leaves its running to components.
 * The chapter is settled first, because the world picture, the title's ink and the trail's colour
 * depend on it. The layers are then made from back to front, with one list of centres placing both
 * the trail's dots and the stones. Taps go to SceneNavigation, and SubLevel_Mgr receives the
 * stones' parent and the still empty title before the root is opened.
 */
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App.Art;
using RoboTrail.Game.Levels;
using static RoboTrail.Game.App.ScreenParts;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>
/// "Sub-LevelScreen", the levels of the chosen chapter: ten stepping stones on a winding trail over the
/// chapter's world, each with its number and its row of stars.
/// </summary>
public static class SubLevelScreenBuilder
{
    public const string Name = SceneNames.SubLevelScreen;
    /// <summary>
    /// Spots writes indexes 0 to 9 by literal numbers, so this count and that method change
    /// together: a smaller count would make it throw, a larger one would leave the extra stones
    /// centred on 0, 0.
    /// </summary>
    public const int Levels = 10;
    public const float StoneSize = 120;

    /// <summary>
    /// Looked up at each tap, not when the screen is built; a tap made while there is no instance
    /// does nothing.
    /// </summary>
    private static SceneNavigation? Nav => SceneNavigation.Instance;

    public static void Build(Element canvas)
    {
        var root = Root(canvas, "SubLevelScreen");
        var chapter = ChosenChapter();
        var world = Place(root, "World", 0, 0, 1280, 720).AddComponent<Image>();
        // Chapters count from 1, the pictures from 0. A chapter past the last picture gets none,
        // and the next line then fills the area with the plain page colour.
        world.Picture = chapter >= 1 && chapter <= CutSceneArt.Worlds.Length ? CutSceneArt.Worlds[chapter - 1] : null;
        world.Color = world.Picture == null ? Theme.Background : Color.White;
        world.RaycastTarget = false;
        Box(root, "Veil", 0, 0, 1280, 720, Color.FromHex("#FFFFFFA6"));

        var header = Card(root, "HeaderCard", 110, 14, 760, 72);
        var title = Label(header, "ChapterNumber", "", 24, 0, 720, 72, Theme.HeadingSize + 4, FontWeight.ExtraBold, SelectionArt.ChapterInk(chapter));
        Round(root, "Back", 28, 16, 64, Theme.Blue, Icons.Back, () => Nav?.GoToLevelScreen());

        var trail = Place(root, "Trail", 0, 0, 1280, 720);
        // The level buttons alone under one parent, in level order; their star rows under another.
        var panel = Place(root, "Levels", 0, 0, 1280, 720);
        var starRows = Place(root, "StarRows", 0, 0, 1280, 720);
        var spots = Spots();
        for (var i = 1; i < spots.Length; i++) Path(trail, spots[i - 1], spots[i], SelectionArt.ChapterColor(chapter));
        for (var level = 1; level <= Levels; level++) Stone(panel, starRows, level, spots[level - 1]);

        var manager = root.AddComponent<SubLevel_Mgr>();
        manager.panel = panel;
        manager.ChapterNumber = title;
        Open(root);
    }

    /// <summary>
    /// The chapter whose levels show. Opened straight away (the shell's --scene) with none chosen, chapter 1 is
    /// chosen, as if the child had opened it, so the header, the stones and the level they lead to agree.
    /// </summary>
    private static int ChosenChapter()
    {
        if (LevelManager.Instance is not { } levels) return 1;
        if (levels.currentChapter < 1)
        {
            Log.Warning("The level list opened with no chapter chosen; chapter 1 opens");
            levels.currentChapter = 1;
            levels.isLevel = true;
        }
        return levels.currentChapter;
    }

    /// <summary>The stones' centres: five along the top, then five back along the bottom.</summary>
    private static Vector2[] Spots()
    {
        var spots = new Vector2[Levels];
        for (var i = 0; i < 5; i++)
        {
            // The second row fills from the end, so the trail turns at the right: level 5 is at
            // 1110, 240, level 6 straight below it at 1110, 530, and level 10 ends under level 1.
            // Odd columns move 40 towards the middle, which makes the trail wind.
            spots[i] = new Vector2(170 + i * 235, i % 2 == 0 ? 240 : 280);
            spots[9 - i] = new Vector2(170 + i * 235, i % 2 == 0 ? 530 : 490);
        }
        return spots;
    }

    private static void Stone(Element panel, Element starRows, int level, Vector2 centre)
    {
        var image = Place(panel, "Level-" + level, centre.X - StoneSize / 2, centre.Y - StoneSize / 2, StoneSize, StoneSize).AddComponent<Image>();
        image.Picture = SelectionArt.StoneOpen;
        image.Shape = ImageShape.Circle;
        var button = image.Element.AddComponent<Button>();
        button.DisabledTint = Color.White;
        button.OnClick.AddListener(() => Nav?.GoToPlayArea(level));
        Label(image.Element, "Number", level.ToString(), 0, 0, StoneSize, StoneSize - 8, 44, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);
        var lockMark = Place(image.Element, "Lock", StoneSize - 46, -6, 52, 52).AddComponent<Image>();
        lockMark.Picture = SelectionArt.LockBadge;
        // The badge overhangs the stone's top right corner by 6 and must not take the tap meant
        // for the button.
        lockMark.RaycastTarget = false;
        image.Element.AddComponent<setLevelBtn>().LevelNo = level;

        var row = Place(starRows, "Stars-" + level, centre.X - 60, centre.Y + StoneSize / 2 + 4, 120, 36);
        var display = row.AddComponent<sunLevelStardisp>();
        display.Level = level;
        display.s1 = StarImage(row, 0);
        display.s2 = StarImage(row, 1);
        display.s3 = StarImage(row, 2);
    }

    private static Image StarImage(Element row, int i)
    {
        var star = Place(row, "Star" + (i + 1), i * 40, i == 1 ? 0 : 4, 36, 36).AddComponent<Image>();
        star.Picture = SelectionArt.StarOff;
        star.RaycastTarget = false;
        return star;
    }

    private static void Path(Element trail, Vector2 from, Vector2 to, Color color)
    {
        // Both ends are left out because the stones stand there. Levels 1 and 2 are about 238
        // apart, which gives 7 parts and dots at 1 to 6; centres less than 60 apart get no dot.
        var dots = (int)(Vector2.Distance(from, to) / 30);
        for (var i = 1; i < dots; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)dots);
            var dot = Place(trail, "Step", p.X - 8, p.Y - 8, 16, 16).AddComponent<Image>();
            dot.Shape = ImageShape.Circle;
            dot.Color = color.WithAlpha(0.55f);
            dot.RaycastTarget = false;
        }
    }
}
