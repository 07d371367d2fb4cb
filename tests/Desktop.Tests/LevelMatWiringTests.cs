/*
 * Checks that asking the level manager for its map picture also changes the mat on the robot host,
 * once the host is wired to follow it; no scene is loaded for this.
 */
using RoboTrail.Engine.Host;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Testing;
using RoboTrail.Game.Levels;
using RoboTrail.RobotHost.Host;

namespace RoboTrail.Desktop.Tests;

public sealed class LevelMatWiringTests
{
    [Fact]
    public void Opening_a_level_or_an_activity_stands_the_robot_on_its_mat()
    {
        var folder = Directory.CreateTempSubdirectory("robotrail-mats-").FullName;
        Prefs.Use(new MemoryKeyValueStore());
        var game = new HeadlessGame();
        try
        {
            var host = new DesktopRobotHost(Path.Combine(folder, "robot-host"));
            RobotHostWiring.FollowLevelMats(host);
            var levels = LevelManager.CreateFromContent();
            (levels.isLevel, levels.currentChapter, levels.currentLevel) = (true, 2, 3);
            levels.getMapSprite();
            Assert.Equal("ch02_l03", host.Mat.Id);
            (levels.isLevel, levels.currentActvity) = (false, 4);
            // Chapter 2 and level 3 are still set here, but with isLevel false the activity number
            // decides: 4 gives "activity_04", padded to two digits.
            levels.getMapSprite();
            Assert.Equal("activity_04", host.Mat.Id);
        }
        finally
        {
            game.Dispose();
            JavaClass.Unregister(DesktopRobotHost.ClassName);
            Directory.Delete(folder, recursive: true);
        }
    }
}
