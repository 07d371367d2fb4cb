/*
 * Holds one entry of DelayMessage.seq; the default length, 10, matches the ten characters of the
 * default data.
 */
namespace RoboTrail.Game.Bridge;

public sealed class DelayFrame
{
    public string data = "delay~2000";
    public int length = 10;
    public int id;
    public int time;
}
