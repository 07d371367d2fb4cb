using RoboTrail.Engine.Scenes;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Presentation;
using RoboTrail.Game.Robot;
using RoboTrail.Game.Services;

namespace RoboTrail.Game.App;

/// <summary>
/// Makes the components that live for the whole run, once, before the first scene needs them; each lives
/// on its own element kept across scene changes. The shell calls this after the host is registered.
/// </summary>
public static class GameStartup
{
    public static void CreatePersistent()
    {
        _ = Bridge.AndroidInterface.INSTANCE;
        if (LevelManager.Instance == null) LevelManager.CreateFromContent();
        SoundMrg.Create();
        if (DashboardManager.Instance == null) new Element(nameof(DashboardManager)).AddComponent<DashboardManager>();
        if (FAnalytics.INSTANCE == null) new Element(nameof(FAnalytics)).AddComponent<FAnalytics>();
        if (SceneQuery.Find(SceneCurtainBuilder.RootName) == null) SceneCurtainBuilder.Build();
        var overlay = BatteryCam.Instance ?? BatteryOverlayBuilder.Build();
        if (!LiveComponents.IsLive(BotDisconnectManager._instance))
        {
            var watcher = new Element(nameof(BotDisconnectManager));
            var manager = watcher.AddComponent<BotDisconnectManager>();
            // The disconnected screen is the overlay's own panel, so a lost robot shows one panel, not two.
            manager.disConnectScreen = overlay.RobotDiscon;
        }
    }

    /// <summary>Chooses a chapter (and a level of it) as the lists would, in level mode; the shell's development start uses it.</summary>
    public static void ChooseChapter(int chapter, int? level = null)
    {
        if (LevelManager.Instance is not { } levels) return;
        levels.currentChapter = chapter;
        levels.isLevel = true;
        if (level is { } l) levels.currentLevel = levels.currentActvity = l;
    }
}
