using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Services;

// Another child plays: the figures so far stay with the child before, and the new child's are read.
public sealed partial class DashboardManager
{
    /// <summary>Stores the figures under the child who played, runs <paramref name="switchScope"/>, and reads the next child's.</summary>
    public void ChangePlayer(Action switchScope)
    {
        StoreStatistics();
        StoreLevels();
        switchScope();
        dataSet = new AnalyticsData();
        localData = new AnalyticsData();
        uArray = new UserDataArray();
        totalTimeSicneStart = 0;
        LoadStored();
        Log.Info("Dashboard: the figures of the child now playing are read");
        ReportSoon();
    }
}
