namespace RoboTrail.Game.Bridge;

public sealed class AudioFrame
{
    /// <summary>The name of a sound clip.</summary>
    public string data = "";
    public int length;
    public int id;
    public int time;
}
