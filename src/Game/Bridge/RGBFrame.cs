/*
 * Holds one entry of RGBMsg.seq. BridgeJson reads and writes the public fields directly, so logic
 * added to the get and set methods would not run during JSON conversion.
 */
namespace RoboTrail.Game.Bridge;

public sealed class RGBFrame
{
    public int pattern;
    public int color;
    public int time;
    public int rate;
    public int id;

    public int getPattern() => pattern;

    public void setPattern(int value) => pattern = value;

    public int getColor() => color;

    public void setColor(int value) => color = value;

    public int getTime() => time;

    public void setTime(int value) => time = value;

    public int getRate() => rate;

    public void setRate(int value) => rate = value;

    public int getId() => id;

    public void setId(int value) => id = value;
}
