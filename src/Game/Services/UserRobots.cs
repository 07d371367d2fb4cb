/*
 * Holds a list of robot strings that starts empty, not null.
 */
namespace RoboTrail.Game.Services;

public sealed class UserRobots
{
    public List<string> userRobots = [];
}
