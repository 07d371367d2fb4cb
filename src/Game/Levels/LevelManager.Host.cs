using RoboTrail.Engine.Core;
using RoboTrail.Engine.Storage;
using RoboTrail.Game.Bridge;

namespace RoboTrail.Game.Levels;

// The host's four callbacks: saved progress coming back (205, 206), a reset (207), and the sandbox flag (76).
public sealed partial class LevelManager
{
    /// <summary>How long a catalogue from the host waits before it replaces the live one, in seconds.</summary>
    public const float CatalogueDelaySeconds = 0.3f;

    public void AndroidInterface_INSTANCE_loadLevel(AndroidBridgeData data)
    {
        Log.Info("LOAD_LEVEL CALLED");
        var json = data?.data;
        Invoke(() =>
        {
            var list = CatalogueJson.ParseChapters(json, out var error);
            if (list == null)
            {
                Log.Error("The level catalogue from the host cannot be read; the one in use stays: " + error);
                return;
            }
            mChapterList = list;
            // The host's copy may lag the store (a file lost or damaged since): the store's wins count too, and
            // the host is handed the whole again so both copies agree.
            if (AddStoredProgress(list))
            {
                Log.Warning("The host's saved progress lacked wins the progress store holds; they were added back.");
                AndroidInterface.INSTANCE.SaveLevel(CatalogueJson.Serialize(list));
            }
        }, CatalogueDelaySeconds);
    }

    public void AndroidInterface_INSTANCE_loadActivity(AndroidBridgeData data)
    {
        Log.Info("LOAD_ACTIVITY CALLED");
        var json = data?.data;
        Invoke(() =>
        {
            var list = CatalogueJson.ParseActivities(json, out var error);
            if (list == null)
            {
                Log.Error("The activity catalogue from the host cannot be read; the one in use stays: " + error);
                return;
            }
            mActivityList = list;
        }, CatalogueDelaySeconds);
    }

    /// <summary>Clears the whole key-value store (every subsystem's keys); the catalogue in memory stays.</summary>
    public void AndroidInterface_INSTANCE_resetData()
    {
        Log.Info("reset_data CALLED");
        Prefs.DeleteAll();
    }

    public void AndroidInterface_INSTANCE_BlocklySandboxParam(AndroidBridgeData data)
    {
        isSandboxMode = data?.status ?? false;
        Log.Info("IsSandBoxMode ? " + (isSandboxMode ? "True" : "False"));
    }
}
