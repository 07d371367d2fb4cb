namespace RoboTrail.Game.Bridge;

/// <summary>The motion part of an expression, sent with code 10.</summary>
public sealed class MotionMsg
{
    public int type;
    public int size;
    public int motion_type;
    public int loop;
    public byte[] data = [];
    public int seqCount;
    public List<MotionFrame> seq = [];

    internal void Normalize()
    {
        data ??= [];
        seq ??= [];
        seq.RemoveAll(f => f == null);
    }
}
