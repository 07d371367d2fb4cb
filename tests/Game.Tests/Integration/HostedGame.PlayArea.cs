using RoboTrail.Game.App;
using RoboTrail.Game.Levels;

namespace RoboTrail.Game.Tests.Integration;

internal sealed partial class HostedGame
{
    /// <summary>A started game with the persistent components, in the play area of a chapter's level.</summary>
    public static HostedGame InPlayArea(int chapter, int level)
    {
        var g = new HostedGame();
        g.Game.ExpectLog("Analytics started");
        GameScenes.Register();
        GameStartup.CreatePersistent();
        g.Start();
        var levels = LevelManager.Instance!;
        (levels.isLevel, levels.currentChapter, levels.currentLevel, levels.currentActvity) = (true, chapter, level, level);
        g.Game.LoadScene(DemoSceneBuilder.Name);
        g.Step(1.5);
        return g;
    }
}
