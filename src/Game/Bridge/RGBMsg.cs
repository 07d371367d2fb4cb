namespace RoboTrail.Game.Bridge;

/// <summary>The light ring part of an expression, sent with code 7.</summary>
public sealed class RGBMsg
{
    public int type;
    public int size;
    public int loop;
    public byte[] data = [];
    public int seqCount;
    public List<RGBFrame> seq = [];

    internal void Normalize()
    {
        data ??= [];
        seq ??= [];
        seq.RemoveAll(f => f == null);
    }
}
