/*
 * Fills the scene manager's table at startup, pairing each builder's Name with its Build method.
 * The builders are handed over as delegates, so registering draws nothing and needs no canvas yet.
 * A new scene needs its own line here before it can be found by name.
 */
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.App;

/// <summary>Every scene of the game, registered by its exact name; one line per scene.</summary>
public static class GameScenes
{
    public static void Register()
    {
        // The block templates are registered along with the scenes because building DemoScene
        // creates its start block from the "start" template, which has to exist by then.
        NodeTemplates.Register();
        SceneManager.Register(DemoSceneBuilder.Name, DemoSceneBuilder.Build);
        SceneManager.Register(LogoSceneBuilder.Name, LogoSceneBuilder.Build);
        SceneManager.Register(BotSelectionSceneBuilder.Name, BotSelectionSceneBuilder.Build);
        SceneManager.Register(SelectBotSceneBuilder.Name, SelectBotSceneBuilder.Build);
        SceneManager.Register(HomeScreenBuilder.Name, HomeScreenBuilder.Build);
        SceneManager.Register(LevelScreenBuilder.Name, LevelScreenBuilder.Build);
        SceneManager.Register(SubLevelScreenBuilder.Name, SubLevelScreenBuilder.Build);
        SceneManager.Register(ActivityScreenBuilder.Name, ActivityScreenBuilder.Build);
        SceneManager.Register(AchievementsBuilder.Name, AchievementsBuilder.Build);
        SceneManager.Register(CutSceneBuilder.Name, CutSceneBuilder.Build);
        SceneManager.Register(TransitionBuilder.Name, TransitionBuilder.Build);
        SceneManager.Register(WhoIsPlayingBuilder.Name, WhoIsPlayingBuilder.Build);
        SceneManager.Register(MyPuzzlesBuilder.Name, MyPuzzlesBuilder.Build);
        SceneManager.Register(PuzzleMakerBuilder.Name, PuzzleMakerBuilder.Build);
    }
}
