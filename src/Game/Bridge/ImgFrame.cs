/*
 * Holds one entry of ImageMsg.seq, with field names serving as JSON keys.
 */
namespace RoboTrail.Game.Bridge;

public sealed class ImgFrame
{
    public int frame;
    public int rate;
    public int id;
}
