namespace RoboTrail.Game.Levels;

/// <summary>The screens' scene names, exactly as the scenes are registered and as the host knows them.</summary>
public static class SceneNames
{
    public const string Logo = "Logo";
    public const string BotSelection = "BotSelection";
    public const string SelectBot = "SelectBot";
    public const string HomeScreen = "HomeScreen";
    public const string LevelScreen = "LevelScreen";
    public const string SubLevelScreen = "Sub-LevelScreen";
    public const string ActivityScreen = "ActivityScreen";
    public const string Achievements = "Achievements";
    public const string CutScene = "CutScene";
    public const string DemoScene = "DemoScene";
    public const string Transition = "Transition";
}
