namespace RoboTrail.Game.Bridge;

/// <summary>The robots the host found: {"robotList":["name",...]}.</summary>
public sealed class RobotList
{
    public List<string> robotList = [];
}
