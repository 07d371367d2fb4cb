namespace RoboTrail.Game.Bridge;

public sealed class TTSFrame
{
    /// <summary>The text to speak.</summary>
    public string data = "";
    public int length;
    public int id;
    public int time;
}
