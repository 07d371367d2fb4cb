namespace RoboTrail.Game.Levels;

// Named as the saved progress and the rest of the game name it.
#pragma warning disable IDE1006
/// <summary>The activity catalogue; entry i is activity i + 1.</summary>
public sealed class activityList
{
    public List<activityInfo> mActivityInfo = [];
}
