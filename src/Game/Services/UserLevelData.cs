namespace RoboTrail.Game.Services;

/// <summary>One finished level: its play time, its key ("CH_2L_5") and "1" when it was completed, else "0".</summary>
public sealed class UserLevelData
{
    public float time;
    public string keyvalue = "";
    public string keyinfo = "";
}
