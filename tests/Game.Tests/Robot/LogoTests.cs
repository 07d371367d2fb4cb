/*
 * Plays two start-up scenes on a StartupBed and samples them at chosen moments of the stepped game
 * clock. One test follows the logo from its hidden start pose to its end pose and on to the
 * connection screen; the other compares the loader's ring angles before and after half a second.
 * The helpers at the end make animated floats comparable.
 */
using System.Numerics;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App;
using RoboTrail.Game.Services;

namespace RoboTrail.Game.Tests.Robot;

public class LogoTests
{
    /// <summary>
    /// An element without a CanvasGroup counts as fully opaque.
    /// </summary>
    private static float Alpha(Element e) => e.GetComponent<CanvasGroup>()?.Alpha ?? 1f;

    [Fact]
    public void The_logo_parts_start_hidden_and_are_in_place_after_the_animation_then_the_connection_screen_opens()
    {
        using var bed = new StartupBed();
        bed.Game.LoadScene(LogoSceneBuilder.Name);
        bed.Game.Frame();
        var panel = SceneQuery.FindObjectOfType<LoadPanel>()!;
        var parts = new[] { panel.kavelaLogo!, panel.triangle!, panel.glow!, panel.logoText! };

        Assert.Equal([new Vector2(0, -10), new Vector2(70, 30), new Vector2(60, 250), new Vector2(0, -40)],
            parts.Select(p => Round(p.AnchoredPosition)));
        Assert.Equal([0f, 0f, 1f, 0f], parts.Select(Alpha));

        bed.Game.Step(1.9f);
        Assert.Equal([new Vector2(0, 0), new Vector2(70, 20), new Vector2(60, 80), new Vector2(0, -32)],
            parts.Select(p => Round(p.AnchoredPosition)));
        Assert.All(parts, p => Assert.Equal(1f, Alpha(p), 3));

        // This reaches 3.2 s in total, still on the logo; the next 0.1 s must bring the scene
        // change.
        bed.Game.Step(1.3f);
        Assert.Equal(LogoSceneBuilder.Name, SceneManager.ActiveSceneName);
        bed.Game.Step(0.1f);
        Assert.Equal(BotSelectionSceneBuilder.Name, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void The_busy_indicator_turns_its_rings_opposite_ways_at_its_speed()
    {
        using var bed = new StartupBed();
        bed.Game.LoadScene(BotSelectionSceneBuilder.Name);
        bed.Game.Frame();
        var loader = bed.Game.Get("Canvas/BluetoothScreen/SearchingPanel/Card/Loader").GetComponent<Loader>()!;
        var outer = loader.loaderIcon!.LocalRotationZ;
        var inner = loader.loaderIconIn!.LocalRotationZ;
        bed.Game.Step(0.5f);

        Assert.Equal(-0.5f * loader.loaderRotationSpeed, Turned(outer, loader.loaderIcon.LocalRotationZ), 1);
        Assert.Equal(0.5f * loader.loaderRotationSpeed, Turned(inner, loader.loaderIconIn.LocalRotationZ), 1);
    }

    /// <summary>
    /// Gives the signed shortest turn in degrees, from -180 up to but not including 180, so passing
    /// 0 does no harm: from 10 to 350 gives 340, then 160, then -20. A real turn of 180 or more
    /// would come out with the wrong sign.
    /// </summary>
    private static float Turned(float from, float to) => ((to - from) % 360f + 540f) % 360f - 180f;

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
