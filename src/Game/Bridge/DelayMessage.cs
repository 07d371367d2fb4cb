namespace RoboTrail.Game.Bridge;

/// <summary>The delay part of an expression; carried in the record but never sent.</summary>
public sealed class DelayMessage
{
    public int type;
    public int size;
    public int loop;
    public byte[] data = [];
    public int seqCount;
    public List<DelayFrame> seq = [];

    internal void Normalize()
    {
        data ??= [];
        seq ??= [];
        seq.RemoveAll(f => f == null);
        foreach (var frame in seq) frame.data ??= "";
    }
}
