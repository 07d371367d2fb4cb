using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;

namespace RoboTrail.Game.Levels;

// The names are the ones the developer controls have always been bound to.
#pragma warning disable IDE1006
/// <summary>
/// A developer control: marks chapters 1 to <see cref="chapter"/> and their levels 1 to <see cref="level"/> as
/// unlocked in the stored keys only; the catalogue, and so the screens, stay as they are.
/// </summary>
public sealed class unlockLevels : Component
{
    public int chapter = 10;
    public int level = 10;

    public void akjalkdn() => MasterUnlock();

    public void MasterUnlock()
    {
        for (var c = 1; c <= chapter; c++)
        {
            Prefs.SetInt(LevelManager.ChapterKey(c), 1);
            for (var l = 1; l <= level; l++)
            {
                var key = LevelManager.LevelKey(c, l);
                Log.Info(key);
                Prefs.SetInt(key, 1);
            }
        }
    }
}
