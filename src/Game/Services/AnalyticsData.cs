namespace RoboTrail.Game.Services;

/// <summary>The local play statistics the dashboard reports; stored as JSON under "analytics", keys in this order.</summary>
public sealed class AnalyticsData
{
    public float levelTimeSpent;
    public int win;
    public int lose;
    public int levelPlay;
    public int session;
    public float total;
}
