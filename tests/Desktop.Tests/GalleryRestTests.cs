/*
 * Runs the gallery headless and tells motion from rest by fingerprinting what each frame draws.
 * The test goes through two rests: pointer movement ends the first and restarts both ball and
 * face, while the second follows a tap on the face, which must then stay still. Counting picture
 * changes also advances the game, so those seconds belong to the timeline.
 */
using System.Numerics;
using RoboTrail.Desktop.Gallery;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Testing;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Desktop.Tests;

/// <summary>The gallery's motion card rests when nobody is at it, and the face the user stopped stays stopped.</summary>
public sealed class GalleryRestTests
{
    [Fact]
    public void The_motion_card_comes_to_rest_and_wakes_on_input_keeping_the_users_own_choice_for_the_face()
    {
        using var game = new HeadlessGame();
        SceneManager.Register(GalleryScene.Name, GalleryScene.Build);
        game.LoadScene(GalleryScene.Name);
        var ball = game.Get("Canvas/Motion/Ball");
        var face = game.Get("Canvas/Motion/Face").GetComponent<FrameAnimation>()!;

        // Two seconds are 120 frames, so more than 100 changes means that nearly every frame draws
        // something new.
        Assert.True(PictureChanges(game, 2) > 100);
        game.Step(GalleryMotion.AmbientSeconds);
        Assert.Equal(0, PictureChanges(game, 3));
        Assert.False(face.IsPlaying);
        Assert.Equal(0, face.CurrentFrame);

        var rest = ball.LocalPosition;
        game.Move(new Vector2(900, 100));
        game.Step(1.5f);
        Assert.NotEqual(rest, ball.LocalPosition);
        Assert.True(face.IsPlaying);

        // Stopped by a tap, the face stays still through the next rest and waking.
        game.Tap(face.Element);
        Assert.False(face.IsPlaying);
        game.Step(GalleryMotion.AmbientSeconds + 2);
        // The pointer goes to a new place, y 120 instead of 100, so that this is a movement again.
        game.Move(new Vector2(900, 120));
        game.Step(0.5f);
        Assert.False(face.IsPlaying);
    }

    private static int PictureChanges(HeadlessGame game, double seconds)
    {
        var fingerprint = new FrameFingerprint(TextMeasurer.Default);
        game.Loop.Draw(fingerprint);
        var last = fingerprint.Value;
        var changes = 0;
        for (var i = 0; i < (int)Math.Round(seconds * 60); i++)
        {
            game.Frame();
            // Emptied first, so that the value covers this frame alone and can be compared with
            // the last one.
            fingerprint.Clear();
            game.Loop.Draw(fingerprint);
            if (fingerprint.Value != last) changes++;
            last = fingerprint.Value;
        }
        return changes;
    }
}
