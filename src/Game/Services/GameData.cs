namespace RoboTrail.Game.Services;

/// <summary>One game of the user's list: its id as the host knows it and whether the parent enabled it.</summary>
public sealed class GameData
{
    public string gameName = "";
    public int flag;
    public int id;
    public string data = "";
}
