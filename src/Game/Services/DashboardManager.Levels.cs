using System.Collections;
using System.Globalization;
using RoboTrail.Dashboard;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Engine.Storage;

namespace RoboTrail.Game.Services;

// Level timing, the result of a run, saving, and the finished-level records.
public sealed partial class DashboardManager
{
    /// <summary>A level attempt starts: it is timed until <see cref="playArea"/> turns false.</summary>
    public void LevelStart()
    {
        playArea = true;
        levelEnter += 1;
        dataSet.levelPlay += 1;
        StartCoroutine(LevelTimer());
    }

    public void LevelEnd() => playArea = false;

    public void WinOrLose(bool b)
    {
        win = b ? 1 : 0;
        lose = b ? 0 : 1;
    }

    /// <summary>Adds this run's result to the statistics and stores them (the level timer adds the level's time itself).</summary>
    public void Save()
    {
        dataSet.win += win;
        dataSet.lose += lose;
        Log.Info(times_played.ToString(CultureInfo.InvariantCulture));
        dataSet.session = times_played;
        dataSet.total = totalTimeSicneStart;
        StoreStatistics();
    }

    /// <summary>Keeps one finished level for the per-level report; the reports then go out.</summary>
    public void UserLevel(int uChapter, int uLevel, float uTime, bool isComp)
    {
        uldata.keyvalue = LevelKey(uChapter, uLevel);
        uldata.keyinfo = isComp ? "1" : "0";
        uldata.time = uTime;
        uArray.uData.Add(uldata);
        StoreLevels();
        uldata = new UserLevelData();
        SendReports();
    }

    public void invokeSave(float f)
    {
        Invoke(Save, f);
        dataSet.levelPlay += 1;
    }

    public void SetLevelPlay() => dataSet.levelPlay += 1;

    public void SetAverageLevelTime(float avgT)
    {
        avg_level_time = avgT;
        dataSet.levelTimeSpent = avgT;
    }

    /// <summary>"CH_" + chapter + "L_" + level, e.g. CH_2L_5.</summary>
    public static string LevelKey(int chapter, int level) => LevelKeyRule.Format(chapter, level);

    private IEnumerator LevelTimer()
    {
        var count = 0;
        while (playArea)
        {
            yield return new WaitForSeconds(1f);
            count += 1;
        }
        avg_level_time = count;
        // Added, never replacing: time not yet reported (a service that is down) adds up.
        dataSet.levelTimeSpent += count;
        StoreStatistics();
        yield return new WaitForEndOfFrame();
    }

    private void StoreStatistics()
    {
        Prefs.SetString(AnalyticsKey, DashboardJson.Serialize(dataSet));
        Prefs.SetFloat(TotalPlayTimeKey, totalTimeSicneStart);
    }

    private void StoreLevels() => Prefs.SetString(LevelsKey, DashboardJson.Serialize(uArray));
}
