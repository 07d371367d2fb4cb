using RoboTrail.Engine.Core;
using RoboTrail.Engine.Storage;
using RoboTrail.Game.Levels;

namespace RoboTrail.Game.Presentation;

/// <summary>
/// The "Read to me" setting: each new hint and verdict is read aloud by itself. Until a grown-up or child sets it,
/// it is on in chapter 1, where the children who cannot read yet start, and off after.
/// </summary>
public static class ReadToMe
{
    public const string StoreKey = "ReadToMe";

    public static bool IsOn
    {
        get
        {
            if (Prefs.HasKey(StoreKey)) return Prefs.GetInt(StoreKey) == 1;
            return LevelManager.Instance is not { } levels || levels.currentChapter <= 1;
        }
        set
        {
            Prefs.SetInt(StoreKey, value ? 1 : 0);
            Log.Info(value ? "Read to me on" : "Read to me off");
        }
    }
}
