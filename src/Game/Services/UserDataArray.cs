namespace RoboTrail.Game.Services;

/// <summary>The finished levels not yet reported, in the order they were finished; stored as JSON under "uArray".</summary>
public sealed class UserDataArray
{
    public List<UserLevelData> uData = [];
}
