/*
 * Holds a name and a list of game records, both starting empty.
 */
namespace RoboTrail.Game.Services;

public sealed class UserGames
{
    public string botName = "";
    public List<GameData> game = [];
}
