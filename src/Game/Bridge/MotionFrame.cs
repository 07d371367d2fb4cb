/*
 * Holds one step of MotionMsg.seq; BridgeJson writes linear first and type last.
 */
namespace RoboTrail.Game.Bridge;

public sealed class MotionFrame
{
    public int linear;
    public int angular;
    public int time;
    public int type;
}
