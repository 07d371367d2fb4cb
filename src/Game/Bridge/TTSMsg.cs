namespace RoboTrail.Game.Bridge;

/// <summary>The speech part of an expression; only its first frame's text is spoken (code 1).</summary>
public sealed class TTSMsg
{
    public int type;
    public int size;
    public int loop;
    public byte[] data = [];
    public int seqCount;
    public List<TTSFrame> seq = [];

    internal void Normalize()
    {
        data ??= [];
        seq ??= [];
        seq.RemoveAll(f => f == null);
        foreach (var frame in seq) frame.data ??= "";
    }
}
