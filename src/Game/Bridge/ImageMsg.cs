namespace RoboTrail.Game.Bridge;

/// <summary>The face display part of an expression, sent with code 6.</summary>
public sealed class ImageMsg
{
    public int type;
    public int size;
    public int imagetype;
    public int loop;
    public int seqCount;
    public List<ImgFrame> seq = [];

    internal void Normalize()
    {
        seq ??= [];
        seq.RemoveAll(f => f == null);
    }
}
