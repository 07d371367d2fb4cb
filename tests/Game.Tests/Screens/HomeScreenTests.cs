/*
 * Exercises the home screen and the ways out of it: Play, leaving the game, the settings panel and
 * free play, plus the developer unlock, which needs no screen. Tests that open a scene put any
 * volume or mode in place first, then tap or press keys and read the active scene, the element
 * states and the log. The sound manager and the stored preferences are reached through statics,
 * not through the world object. The small helper at the end turns a fraction along an element into
 * a screen point for a tap.
 */
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Presentation;

namespace RoboTrail.Game.Tests.Screens;

/// <summary>The front door: Play, the exit pop-up on the back key, the settings, free play and the developer unlock.</summary>
public sealed class HomeScreenTests
{
    [Fact]
    public void The_home_screen_fades_in_and_play_shakes_then_opens_the_chapter_list()
    {
        using var world = new ScreensWorld();
        world.Open(SceneNames.HomeScreen);
        var group = world.On<CanvasGroup>("HomeScreen");
        Assert.True(group.Alpha < 0.2f);
        world.Step(0.3);
        Assert.Equal(1f, group.Alpha, 3);

        var play = world.Named("Play");
        var rest = play.LocalPosition;
        world.Tap("Play");
        // Caught in mid-shake, the button must be away from its resting place. With the 0.75 s
        // below this makes 1.05 s, just past the second after which Play leads on.
        world.Step(0.3);
        Assert.NotEqual(rest, play.LocalPosition);
        world.Step(0.75);
        world.Game.Frame();
        Assert.Equal(SceneNames.LevelScreen, SceneManager.ActiveSceneName);
        // Play also switches to level mode, the flag that makes a chapter's cut-scene wait for
        // Let's go.
        Assert.True(world.Levels.isLevel);
    }

    [Fact]
    public void The_back_key_toggles_the_exit_pop_up_and_leaving_tells_the_host()
    {
        using var world = new ScreensWorld();
        world.Open(SceneNames.HomeScreen);
        var exit = world.Named("ExitPopUp");

        world.Game.Key(Key.Escape);
        Assert.True(exit.ActiveSelf);
        world.Game.Key(Key.Escape);
        Assert.False(exit.ActiveSelf);
        // The third press opens the pop-up again, so that Stay has something to close.
        world.Game.Key(Key.Escape);
        world.Tap("Stay");
        Assert.False(exit.ActiveSelf);

        world.Game.Key(Key.Escape);
        world.Tap("Leave");
        world.Step(0.1);
        Assert.Contains("Out of Game", world.LogLines);
        Assert.Contains("Robot host: game event GAME_EXIT.", world.LogLines);
    }

    [Fact]
    public void The_settings_slider_shows_and_sets_the_effects_volume()
    {
        using var world = new ScreensWorld();
        // Set before the screen opens, so the slider has to take its value from the sound manager.
        SoundMrg.Instance!.FXAudio!.Volume = 0.6f;
        world.Open(SceneNames.HomeScreen);
        world.Step(0.3);

        world.Tap("Settings");
        var slider = world.On<Slider>("SoundSlider");
        Assert.Equal(0.6f, slider.Value, 3);
        Assert.Contains("value: 0.6", world.LogLines);
        var track = slider.Element;
        var left = HeadlessGameExtensions.Point(track, 0.1f);
        world.Game.TapAt(left);
        // Compared to one decimal place, because a tap on the track need not give exactly 0.1.
        Assert.Equal(0.1f, SoundMrg.Instance!.FXAudio!.Volume, 1);

        world.Tap("CloseSettings");
        Assert.False(world.Named("SettingsPanel").ActiveSelf);

        // The panel was closed above and has to be open again before its Parents' Corner button
        // can be tapped.
        world.Tap("Settings");
        world.Tap("ParentsCornerButton");
        Assert.False(world.Named("SettingsPanel").ActiveSelf);
        Assert.NotNull(world.Game.Find(App.ParentsCornerBuilder.RootName));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Free_play_shows_only_in_sandbox_mode_and_enters_level_888(bool sandbox)
    {
        using var world = new ScreensWorld();
        world.Levels.isSandboxMode = sandbox;
        world.Levels.isLevel = true;
        world.Open(SceneNames.LevelScreen);
        world.Step(0.3);
        // The button exists in both modes and is merely inactive outside sandbox mode, so Named
        // finds it either way.
        Assert.Equal(sandbox, world.Named("FreePlay").ActiveSelf);
        if (!sandbox) return;
        world.Tap("FreePlay");
        world.Step(1.05);
        world.Game.Frame();
        Assert.Equal((SceneNames.DemoScene, LevelManager.FreePlayLevel), (SceneManager.ActiveSceneName, world.Levels.currentLevel));
    }

    [Fact]
    public void The_developer_unlock_marks_the_stored_keys_only()
    {
        using var world = new ScreensWorld();
        var unlock = new Element("Developer").AddComponent<unlockLevels>();
        unlock.chapter = 2;
        unlock.level = 3;
        unlock.akjalkdn();

        Assert.Equal(1, Prefs.GetInt("CH_2"));
        Assert.Equal(1, Prefs.GetInt("CH_2LVL_3"));
        // HasKey shows that the key was not written at all, which a stored 0 would not.
        Assert.False(Prefs.HasKey("CH_3"));
        Assert.False(Prefs.HasKey("CH_1LVL_4"));
        Assert.Contains("CH_1LVL_2", world.LogLines);
        // Entry 1 is chapter 2: its key is stored, yet the catalogue in memory stays locked.
        Assert.False(world.Levels.mChapterList.mChapterInfoArray[1].isUnlocked);
    }
}

/// <summary>Screen points inside an element, for taps that must land at a place along it.</summary>
internal static class HeadlessGameExtensions
{
    /// <summary>
    /// Gives the point at mid-height, alongX of the way from the left edge (0) to the right edge
    /// (1). A rect starting at 100 and 200 wide gives x = 120 for 0.1. The fraction is not clamped,
    /// so a value outside 0 to 1 lands beside the element.
    /// </summary>
    public static System.Numerics.Vector2 Point(Element element, float alongX)
    {
        var rect = element.ScreenRect;
        return new System.Numerics.Vector2(rect.X + rect.Width * alongX, rect.Y + rect.Height / 2);
    }
}
