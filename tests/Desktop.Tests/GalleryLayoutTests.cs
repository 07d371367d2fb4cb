/*
 * Puts the gallery scene, the battery indicator and the robot stage's button into one headless
 * game and compares their screen rectangles, so an overlap shows up without a real window.
 * Preferences are kept in memory and the robot host gets a temporary folder, both set up before
 * the scene loads.
 */
using RoboTrail.Desktop.Gallery;
using RoboTrail.Engine.Host;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Testing;
using RoboTrail.Game.App;
using RoboTrail.RobotHost.Host;
using RoboTrail.RobotHost.Stage;

namespace RoboTrail.Desktop.Tests;

/// <summary>The gallery's cards and status line leave the corners free for the battery indicator and the robot button.</summary>
public sealed class GalleryLayoutTests
{
    [Fact]
    public void Nothing_of_the_gallery_lies_under_the_battery_indicator_or_the_robot_button()
    {
        var folder = Directory.CreateTempSubdirectory("robotrail-gallery-").FullName;
        Prefs.Use(new MemoryKeyValueStore());
        var game = new HeadlessGame();
        try
        {
            var host = new DesktopRobotHost(Path.Combine(folder, "robot-host"));
            host.Register();
            RobotStageBuilder.Build(host);
            BatteryOverlayBuilder.Build();
            SceneManager.Register(GalleryScene.Name, GalleryScene.Build);
            game.LoadScene(GalleryScene.Name);

            var corners = new[]
            {
                game.Get(BatteryOverlayBuilder.IndicatorRootName + "/BatteryIndicator"),
                game.Get(RobotStageBuilder.RootName + "/StageButton"),
            };
            // With a hidden indicator, the overlap check below would say nothing about what the
            // player sees.
            Assert.True(corners[0].ActiveInHierarchy);
            var parts = game.Get("Canvas").Children.Where(e => e.Name != "Background").ToList();
            // These two names prove that the list holds the gallery's real parts; with an empty
            // list the loop below would pass without checking anything.
            Assert.Contains(parts, e => e.Name == "StatusPill");
            Assert.Contains(parts, e => e.Name == "Motion");
            foreach (var corner in corners)
            {
                foreach (var part in parts)
                    Assert.False(part.ScreenRect.Overlaps(corner.ScreenRect), $"{part.Name} lies under {corner.Name}");
            }
        }
        finally
        {
            game.Dispose();
            // The registration is not tied to this game, so it is taken back even when an
            // assertion fails.
            JavaClass.Unregister(DesktopRobotHost.ClassName);
            Directory.Delete(folder, recursive: true);
        }
    }
}
