using RoboTrail.Engine.Scenes;
using RoboTrail.Game.Bridge;

namespace RoboTrail.Game.Robot;

/// <summary>Connects a robot by name straight away: no update check, no panels.</summary>
public sealed class BluettothSearch : Component
{
    public Element? BluetoothSearchScreen;
    public Element? botListScreen;
    public Element? botConnecting;

    public void OnRobotConnect(string botName) => AndroidInterface.INSTANCE.RobotConnect(botName);
}
