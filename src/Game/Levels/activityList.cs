namespace RoboTrail.Game.Levels;

// The name is the one saved progress and the other screens use.
#pragma warning disable IDE1006
/// <summary>The activity catalogue; entry i is activity i + 1.</summary>
public sealed class activityList
{
    public List<activityInfo> mActivityInfo = [];
}
