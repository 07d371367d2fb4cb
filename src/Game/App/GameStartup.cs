using RoboTrail.Game.Levels;
using RoboTrail.Game.Presentation;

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
    }
}
