/*
 * Runs the chapter trail and a chapter's level list in a headless world and reads back what a
 * child would see and reach. The tests set progress or catalogue flags first, then open the scene,
 * tap elements by name and step the clock before asserting. State passes between scenes through
 * world.Levels: a chapter tap leaves its number there for the level list, and a level tap leaves
 * the level for the scene that follows. The waits are part of the checks, since slides, pop-ups
 * and scene changes take game time.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App.Art;
using RoboTrail.Game.Levels;

namespace RoboTrail.Game.Tests.Screens;

/// <summary>The chapter trail and a chapter's stepping stones, tapped as a child taps them.</summary>
public sealed class ChapterAndLevelListTests
{
    [Fact]
    public void Chapter_cards_slide_in_from_alternate_sides_and_show_what_is_open()
    {
        // Unlock(2, 1) opens the trail up to chapter 2, so chapter 3 is the first locked card.
        using var world = new ScreensWorld();
        world.Unlock(2, 1);
        world.Open(SceneNames.LevelScreen);

        var first = world.Named("Chapter-1");
        var second = world.Named("Chapter-2");
        // The cards are already displaced when the scene has opened, so their resting places come
        // from initPos and not from LocalPosition.
        var home1 = first.GetComponent<SetChapter>()!.initPos;
        var home2 = second.GetComponent<SetChapter>()!.initPos;
        // Sibling 0 comes from the left, sibling 1 from the right, both home in 0.5 s.
        Assert.True(first.LocalPosition.X < home1.X - 400, $"{first.LocalPosition.X}");
        Assert.True(second.LocalPosition.X > home2.X + 400, $"{second.LocalPosition.X}");
        world.Step(0.5);
        Assert.Equal(home1.X, first.LocalPosition.X, 0.01f);
        Assert.Equal(home2.X, second.LocalPosition.X, 0.01f);

        Assert.Equal((true, true, false), (world.Interactable("Chapter-1"), world.Interactable("Chapter-2"), world.Interactable("Chapter-3")));
        // Child 1 of a card marks it as locked: inactive on open chapter 2, active on locked
        // chapter 3.
        Assert.False(second.GetChild(1).ActiveSelf);
        Assert.True(world.Named("Chapter-3").GetChild(1).ActiveSelf);
        Assert.Same(SelectionArt.ChapterCardLocked, world.On<Image>("Chapter-3").Picture);
        Assert.Equal("Around the Rocks", second.Find("Face/ChapterTitle")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// The columns are the chapter, the pop-up's text, whether a picture shows, and the pop-up
    /// image's colour. Chapter 11 has its own message and picture; chapter 5 gets the plain locked
    /// text on grey with no picture.
    /// </summary>
    public static TheoryData<int, string, bool, Color> LockedPresses => new()
    {
        { 11, SetChapter.ComingSoonText, true, Color.White },
        { 5, SetChapter.LockedText, false, new Color(83, 83, 83) },
    };

    [Theory]
    [MemberData(nameof(LockedPresses))]
    public void Pressing_a_locked_chapter_explains_why_for_three_seconds(int chapter, string text, bool picture, Color color)
    {
        using var world = new ScreensWorld();
        world.Open(SceneNames.LevelScreen);
        // Outlasts the 0.5 s slide, so the cards are at rest before the trail is scrolled and
        // tapped.
        world.Step(0.6);
        // The scroll position runs from 0 to 1 along the trail. Chapter 5 gives 5 / 11, about
        // 0.45, and chapter 11 gives 1, the far end, which brings the pressed card into reach.
        world.On<ScrollView>("ChapterTrail").HorizontalNormalizedPosition = chapter / 11f;
        world.Game.Frame();

        world.Tap("Chapter-" + chapter);
        var popUp = world.Named("PopUp");
        Assert.True(popUp.ActiveSelf);
        Assert.Equal(text, popUp.Find("Text")!.GetComponent<Text>()!.Value);
        var image = popUp.GetComponent<Image>()!;
        Assert.Equal(picture ? SelectionArt.ComingSoon : null, image.Picture);
        Assert.Equal(color, image.Color);
        // Still open after 2.9 s and gone after 3.05 s, so the two steps bracket the three
        // seconds.
        world.Step(2.9);
        Assert.True(popUp.ActiveSelf);
        world.Step(0.15);
        Assert.False(popUp.ActiveSelf);
        Assert.Equal("", popUp.Find("Text")!.GetComponent<Text>()!.Value);
        Assert.Equal(SceneNames.LevelScreen, SceneManager.ActiveSceneName);
    }

    /// <summary>
    /// Chapter one is the exception to the locked presses above: even when locked, its card keeps
    /// the open picture and a tap leaves the pop-up hidden.
    /// </summary>
    [Fact]
    public void Chapter_one_locked_in_the_catalogue_keeps_its_look_and_a_press_explains_nothing()
    {
        using var world = new ScreensWorld();
        world.Unlock(1, 0);
        world.Open(SceneNames.LevelScreen);
        world.Step(0.6);

        Assert.Same(SelectionArt.ChapterCardOpen, world.On<Image>("Chapter-1").Picture);
        world.Tap("Chapter-1");
        Assert.False(world.Named("PopUp").ActiveSelf);
    }

    [Fact]
    public void An_open_chapter_leads_to_its_levels_and_chapter_fours_list_opens_exactly_its_unlocked_levels()
    {
        using var world = new ScreensWorld();
        world.Unlock(4, 3);
        // Level 7 is opened on its own, past the run of 1 to 3, so the list has to follow each
        // level's flag and not a highest level reached.
        world.Level(4, 7).isUncloked = true;
        world.Open(SceneNames.LevelScreen);
        world.Step(0.6);
        world.On<ScrollView>("ChapterTrail").HorizontalNormalizedPosition = 0.3f;
        world.Game.Frame();

        world.Tap("Chapter-4");
        // A press leads on after about a second, so the scene is read after 1.05 s and one more
        // frame.
        world.Step(1.05);
        world.Game.Frame();
        Assert.Equal(SceneNames.SubLevelScreen, SceneManager.ActiveSceneName);
        Assert.Equal(4, world.Levels.currentChapter);

        var open = Enumerable.Range(1, 10).Where(l => world.Interactable("Level-" + l)).ToArray();
        Assert.Equal([1, 2, 3, 7], open);
        Assert.Equal("CHAPTER 4 : Light It Up", world.On<Text>("ChapterNumber").Value);
        Assert.False(world.Named("Level-2").GetChild(1).ActiveSelf);
        Assert.True(world.Named("Level-5").GetChild(1).ActiveSelf);
        Assert.Same(SelectionArt.StoneLocked, world.On<Image>("Level-5").Picture);

        // Level 2 goes straight to the play area, whereas a level 1 not yet won passes through the
        // cut-scene.
        world.Tap("Level-2");
        world.Step(1.05);
        world.Game.Frame();
        Assert.Equal(SceneNames.DemoScene, SceneManager.ActiveSceneName);
        Assert.Equal(2, world.Levels.currentLevel);
    }

    [Fact]
    public void The_level_list_opened_with_no_chapter_chosen_shows_chapter_one_and_its_stones_lead_into_it()
    {
        using var world = new ScreensWorld();
        world.Open(SceneNames.SubLevelScreen);

        // The catalogue's arrays count from 0, so chapter 1 is entry 0, here and in the world
        // pictures.
        Assert.Equal("CHAPTER 1 : " + ChapterTitle.Of(world.Levels.mChapterList.mChapterInfoArray[0].chapterLine), world.On<Text>("ChapterNumber").Value);
        Assert.Same(CutSceneArt.Worlds[0], world.On<Image>("World").Picture);
        Assert.True(world.Interactable("Level-1"));

        world.Tap("Level-1");
        world.Step(1.05);
        world.Game.Frame();
        // Level 1 never won opens through the chapter's cut-scene, as from any chapter.
        Assert.Equal(SceneNames.CutScene, SceneManager.ActiveSceneName);
        // The test set none of these three values; opening the list and tapping the stone must
        // have filled them in.
        Assert.Equal((1, 1, true), (world.Levels.currentChapter, world.Levels.currentLevel, world.Levels.isLevel));
    }

    /// <summary>
    /// A count outside 0 to 3 lights nothing: 7 gives the same dark row as 0 and is not cut down to
    /// three stars.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(1, true, false, false)]
    [InlineData(2, true, true, false)]
    [InlineData(3, true, true, true)]
    [InlineData(7, false, false, false)]
    public void A_level_s_star_row_lights_the_stars_of_its_latest_win(int stars, bool first, bool second, bool third)
    {
        using var world = new ScreensWorld();
        // Both the chapter and the star count are set before opening, so the list is built from
        // them.
        world.Levels.currentChapter = 1;
        world.Level(1, 6).obtainedStars = stars;
        world.Open(SceneNames.SubLevelScreen);

        var row = world.Named("Stars-6");
        bool On(string star) => row.Find(star)!.GetComponent<Image>()!.Picture == SelectionArt.StarOn;
        Assert.Equal((first, second, third), (On("Star1"), On("Star2"), On("Star3")));
    }
}
