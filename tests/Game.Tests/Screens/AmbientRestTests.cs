using System.Numerics;
using RoboTrail.Engine.Rendering;
using RoboTrail.Game.App;
using RoboTrail.Game.Levels;

namespace RoboTrail.Game.Tests.Screens;

/// <summary>
/// A screen left alone comes to rest, so the window has nothing new to draw; the child's next touch brings its
/// decorations back. The robot's stage button (the robot's own face, which blinks now and then) is hidden here:
/// what is watched is the screen itself.
/// </summary>
public sealed class AmbientRestTests
{
    [Fact]
    public void The_home_screen_stops_changing_once_it_settles_and_moves_again_when_the_pointer_moves()
    {
        using var world = new ScreensWorld();
        world.Game.Find("RobotStage")?.SetActive(false);
        world.Open(SceneNames.HomeScreen);
        var shine = world.Named("Shine");
        var balloon = world.Named("Balloon");

        // Awake: the fade, the first shine across Play and the balloon's drift keep changing the picture.
        Assert.InRange(PictureChanges(world, 4.0), 30, 240);
        world.Step(HomeScreenBuilder.AmbientSeconds - 4.0 + 1.5);
        var rest = (shine.LocalPosition, balloon.LocalPosition);
        Assert.Equal(0, PictureChanges(world, 6.0));
        Assert.Equal(rest, (shine.LocalPosition, balloon.LocalPosition));

        // The touch brings the shine back at once (and the balloon drifts on).
        world.Game.Move(new Vector2(200, 600));
        Assert.InRange(PictureChanges(world, 0.3), 15, 18);
        Assert.NotEqual(rest.Item1, shine.LocalPosition);

        // Play still answers at once, settled or not.
        world.Step(HomeScreenBuilder.AmbientSeconds + 2);
        world.Tap("Play");
        world.Step(1.2);
        world.Game.Frame();
        Assert.Equal(SceneNames.LevelScreen, Engine.Scenes.SceneManager.ActiveSceneName);
    }

    /// <summary>Frames over the time whose picture differs from the frame before, as the window's draw pacer sees it.</summary>
    private static int PictureChanges(ScreensWorld world, double seconds)
    {
        var fingerprint = new FrameFingerprint(TextMeasurer.Default);
        world.Game.Loop.Draw(fingerprint);
        var last = fingerprint.Value;
        var changes = 0;
        for (var i = 0; i < (int)Math.Round(seconds * 60); i++)
        {
            world.Game.Frame();
            fingerprint.Clear();
            world.Game.Loop.Draw(fingerprint);
            if (fingerprint.Value != last) changes++;
            last = fingerprint.Value;
        }
        return changes;
    }
}
