namespace RoboTrail.Game.Bridge;

/// <summary>The audio part of an expression; only its first frame's clip is played (code 4).</summary>
public sealed class AudioMsg
{
    public int type;
    public int size;
    public int loop;
    public int seqCount;
    public List<AudioFrame> seq = [];

    internal void Normalize()
    {
        seq ??= [];
        seq.RemoveAll(f => f == null);
        foreach (var frame in seq) frame.data ??= "";
    }
}
