/*
 * Checks the chapter cut-scene and the host's transition by stepping the game's clock to just
 * before and just after the moments when something should change. For the cut-scene, world.Levels
 * decides what plays: currentChapter picks the background, frames and story, and isLevel decides
 * whether the scene waits for Let's go or moves on by itself. These values are therefore set
 * before the scene is opened. The transition instead starts from a host message and runs to the
 * home screen without a tap.
 */
using System.Numerics;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App.Art;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Levels;

namespace RoboTrail.Game.Tests.Screens;

/// <summary>The chapter cut-scene and the host's transition, frame by frame on the game's clock.</summary>
public sealed class CutSceneAndTransitionTests
{
    [Fact]
    public void Chapter_one_shows_its_first_frame_for_a_second_then_eight_changes_half_a_second_apart_while_the_story_types()
    {
        using var world = new ScreensWorld();
        world.Levels.currentChapter = 1;
        world.Levels.isLevel = true;
        world.Game.LoadScene(SceneNames.CutScene);
        var target = world.On<Image>("spriteTarget");
        var display = world.On<Text>("display");
        var frames = CutSceneArt.Chapter1;
        var story = world.Levels.mChapterList.mChapterInfoArray[0].chapterDesc;

        // The first frame is run by hand, so the times below count from it.
        world.Game.Frame();
        Assert.Same(CutSceneArt.Backgrounds[0], world.On<Image>("CutSceneMain").Picture);
        Assert.Equal(new Vector3(94.7f, 108.3f, 0), target.Element.LocalPosition);
        Assert.Equal(new Vector2(42, 16), target.Element.Size);
        Assert.Contains("Current Chapter -- 1", world.LogLines);
        Assert.Same(frames[0], target.Picture);
        world.Step(0.95);
        Assert.Same(frames[0], target.Picture);
        // The story types a letter every 0.1 s, so 0.95 s is enough for nine letters.
        Assert.Equal(story[..9], display.Value[..9]);
        // The four frames play through twice, starting again from frame 0, which makes the eight
        // changes.
        var expected = new[] { 0, 1, 2, 3, 0, 1, 2, 3 };
        foreach (var index in expected)
        {
            // Looks 0.05 s after each change is due: at 1.05 s, 1.55 s and so on up to 4.55 s. The
            // 0.4 s that follows stops just short of the next one.
            world.Step(0.1);
            Assert.Same(frames[index], target.Picture);
            world.Step(0.4);
        }
        // Two more seconds would hold four further changes, so frame 3 still showing means the
        // animation has stopped.
        world.Step(2);
        Assert.Same(frames[3], target.Picture);
        // Typing began with the scene, so a full story's length of extra time is more than it
        // needs.
        world.Step(story.Length * 0.1);
        Assert.Equal(story, display.Value);
    }

    [Fact]
    public void Chapter_five_moves_the_story_and_chapter_seven_plays_no_frames()
    {
        using var world = new ScreensWorld();
        world.Levels.isLevel = true;
        world.Levels.currentChapter = 5;
        world.Open(SceneNames.CutScene);
        var display = world.On<Text>("display").Element;
        // Chapter five gives the story text its own place and size.
        Assert.Equal(new Vector3(217, 130.7f, 0), display.LocalPosition);
        Assert.Equal(new Vector2(638.35f, 468.35f), display.Size);
        Assert.Same(CutSceneArt.Chapter5[0], world.On<Image>("spriteTarget").Picture);

        world.Levels.currentChapter = 7;
        world.Open(SceneNames.CutScene);
        var target = world.On<Image>("spriteTarget");
        var placed = (target.Element.LocalPosition, target.Element.Size);
        // Three seconds would cover the first change and several later ones. The target must still
        // have no picture and must not have moved.
        world.Step(3);
        Assert.Null(target.Picture);
        Assert.Equal(placed, (target.Element.LocalPosition, target.Element.Size));
        // Twenty letters need 2 s, so the story types on even though no frames play.
        Assert.Equal(world.Levels.mChapterList.mChapterInfoArray[6].chapterDesc[..20], world.On<Text>("display").Value[..20]);
        Assert.Same(CutSceneArt.Backgrounds[6], world.On<Image>("CutSceneMain").Picture);
    }

    [Fact]
    public void In_activity_mode_the_cut_scene_goes_straight_on_and_lets_go_leads_to_the_play_area()
    {
        using var world = new ScreensWorld();
        // With isLevel false the scene leaves within a frame and needs no tap.
        world.Levels.isLevel = false;
        world.Levels.currentActvity = 1;
        world.Open(SceneNames.CutScene);
        world.Game.Frame();
        Assert.Equal(SceneNames.DemoScene, SceneManager.ActiveSceneName);

        world.Levels.isLevel = true;
        world.Levels.currentChapter = 2;
        world.Levels.currentLevel = 1;
        world.Open(SceneNames.CutScene);
        // In level mode time alone does not move the scene on; the tap on Go does.
        world.Step(2);
        Assert.Equal(SceneNames.CutScene, SceneManager.ActiveSceneName);
        world.Tap("Go");
        world.Game.Frame();
        Assert.Equal(SceneNames.DemoScene, SceneManager.ActiveSceneName);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(9)]
    public void Lets_go_stands_beside_the_story_card_not_on_it(int chapter)
    {
        using var world = new ScreensWorld();
        world.Levels.isLevel = true;
        world.Levels.currentChapter = chapter;
        world.Open(SceneNames.CutScene);
        world.Step(1);
        // The card is built from the same art constants that describe where it is painted, so
        // moving the card moves this check with it.
        var card = new RoboTrail.Engine.Core.Rect(CutSceneArt.StoryX, CutSceneArt.StoryY, CutSceneArt.StoryWidth, CutSceneArt.StoryHeight);
        var story = world.On<Text>("display").Element.ScreenRect;
        // The story's words lie on the card: the card and the screen's rects are in the same units.
        Assert.True(card.Contains(new Vector2(story.XMin, story.YMin)) && card.Contains(new Vector2(story.XMax, story.YMax)), $"{story} on {card}");
        var go = world.Named("Go").ScreenRect;
        Assert.False(go.Overlaps(card), $"Let's go {go} overlaps the story card {card}");
        Assert.True(go.XMax <= 1280 && go.YMax <= 720, $"Let's go {go} on the screen");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void The_chapter_pill_is_an_opaque_card_under_the_chapter_s_name_and_as_wide_as_it(int chapter)
    {
        using var world = new ScreensWorld();
        world.Levels.isLevel = true;
        world.Levels.currentChapter = chapter;
        world.Open(SceneNames.CutScene);
        var pill = world.Named("ChapterPill");
        var face = pill.Find("Face")!;
        var title = pill.Find("Title")!.GetComponent<Text>()!;

        // The clouds drifting behind must not show through it.
        Assert.Equal(App.Theme.Card, face.GetComponent<Image>()!.Color);
        // A lower sibling index is drawn earlier, so the face lies beneath both the number and the
        // title.
        Assert.True(face.SiblingIndex < pill.Find("Number")!.SiblingIndex && face.SiblingIndex < title.Element.SiblingIndex);
        Assert.Equal(ChapterTitle.OfChapter(chapter), title.Value);
        // The end of the name is measured from the text's preferred width, because its rect may be
        // wider than the words. A name ending at 300 needs the pill to end between 312 and 340, so
        // one fixed width would not suit names of different lengths.
        var words = title.Element.ScreenRect.XMin + title.PreferredWidth;
        var edge = face.ScreenRect.XMax;
        Assert.True(edge > words + 12 && edge < words + 40, $"the pill ends at {edge}, the name at {words}");
    }

    [Fact]
    public void Host_event_221_opens_the_transition_which_hands_over_to_the_home_screen_after_1_2_seconds()
    {
        using var world = new ScreensWorld();
        // The request enters as the host sends it, as JSON through the bridge, so decoding the
        // code is tested too.
        world.Hosted.Bridge.getMessage(new AndroidBridgeData { code = IncomingCodes.LOAD_TRANSITION }.ToJson());
        world.Game.Frame();
        Assert.Equal(SceneNames.Transition, SceneManager.ActiveSceneName);
        var screen = world.Named("Screen");
        var image = screen.GetComponent<Image>()!;

        // Each step: 0.1 s of waiting, then 0.3 s of tween; timed from the screen's first frame.
        world.Step(0.1 + 0.3 + 0.02);
        // At 0.42 s the first 0.4 s step is over: the picture is down to a fifth of its size and
        // still turned.
        Assert.Equal(0.2f, screen.LocalScale.X, 3);
        Assert.NotEqual(0f, screen.LocalRotationZ);
        // Now 0.77 s in, just before the second step ends, so the postcard must still show.
        world.Step(0.35);
        Assert.Same(HomeArt.Postcard, image.Picture);
        world.Step(0.05);
        Assert.Equal(0f, screen.LocalRotationZ, 3);
        // The landscape shows as the third step begins, then grows.
        Assert.Same(HomeArt.Landscape, image.Picture);
        // At 1.17 s the third step is still running; the next 0.05 s crosses 1.2 s and brings the
        // home screen.
        world.Step(0.35);
        Assert.Equal(SceneNames.Transition, SceneManager.ActiveSceneName);
        world.Step(0.05);
        Assert.Equal(SceneNames.HomeScreen, SceneManager.ActiveSceneName);
    }
}
