using RoboTrail.Engine.Core;
using RoboTrail.Engine.Tweening;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Presentation;
using RoboTrail.Game.Services;

namespace RoboTrail.Game.Levels;

// The play area's buttons: next level, retry, back to the list, the pop-ups' closing, the solution, the menu.
public sealed partial class GameHandler
{
    /// <summary>Where the objective strip goes back to among its siblings once a run is over (Play moved it under the run pop-up).</summary>
    public const int ObjectiveIndex = 22;

    /// <summary>From the fifth completed run on, closing the lose pop-up offers the solution.</summary>
    public const int SolutionOfferAttempts = 5;

    public const float SolutionLabelDelay = 3f;
    public const string SolutionLabel = "Solution";
    public const float ChapterButtonX = 328.7f;
    public const float AchievementButtonY = 6.9f;

    public void NextLevel()
    {
        Click();
        if (LeavePuzzle()) return;
        var levels = LevelManager.Instance;
        var navigation = SceneNavigation.Instance;
        if (levels == null || navigation == null)
        {
            Log.Error("Next level: no level manager or navigation on this screen");
            return;
        }
        var level = levels.currentLevel;
        if (level == LevelManager.FreePlayLevel)
        {
            // Free play has no next level: back to the chapters.
            navigation.GoToLevelScreen();
            return;
        }
        if (level <= 9)
        {
            navigation.GoToPlayArea(level + 1);
            return;
        }
        if (isLevelCleared)
        {
            navigation.GoToLevelScreen();
            return;
        }
        levels.NextChapterUnlock();
        WinPopUp?.SetActive(false);
        Chapter_Finish_popup?.SetActive(true);
        chapterBtn?.MoveLocalX(-ChapterButtonX, 0.3f);
        activityBtn?.MoveLocalX(ChapterButtonX, 0.3f);
        achievementBtn?.MoveLocalY(AchievementButtonY, 0.5f).SetDelay(0.05f);
    }

    public void Reset()
    {
        Click();
        if (LevelManager.Instance is { } levels) SceneNavigation.Instance?.GoToPlayArea(levels.currentLevel);
    }

    public void LvlScreen()
    {
        if (LeavePuzzle()) return;
        var levels = LevelManager.Instance;
        var navigation = SceneNavigation.Instance;
        if (levels == null || navigation == null) return;
        if (levels.isLevel) navigation.GoToSubLevelScreen(levels.currentChapter);
        else navigation.GoToActivity();
    }

    public void DisableYouLose()
    {
        HideRunPopUp();
        RaiseObjective();
        var attempts = LevelManager.Instance?.LevelAttempts ?? 0;
        Log.Info("TotalAttemps ===" + attempts);
        if (attempts >= SolutionOfferAttempts && solBtn != null)
        {
            solBtn.SetActive(true);
            solBtn.ScaleTo(1f, 0.5f).SetEase(Ease.OutBounce);
            Invoke(SolText, SolutionLabelDelay);
        }
        DashboardManager.Instance?.LevelStart();
        LosePopUp?.SetActive(false);
    }

    public void DisableObstacle()
    {
        HideRunPopUp();
        RaiseObjective();
        DashboardManager.Instance?.LevelStart();
        ObstaclePopUp?.SetActive(false);
    }

    public void DispalySolutionPop()
    {
        Click();
        SolutionPopUp?.SetActive(true);
    }

    public void CloseSolutionPop()
    {
        Click();
        SolutionPopUp?.SetActive(false);
    }

    public void HamburgerMenu() => ShowMenu(true);

    public void closeHamburger() => ShowMenu(false);

    public void saveDashboard(float f)
    {
        DashboardManager.Instance?.invokeSave(f);
        Click();
    }

    public void dashboardLevel() => DashboardManager.Instance?.SetLevelPlay();

    public void SolText()
    {
        var label = solBtn?.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null) label.Value = SolutionLabel;
    }

    private void ShowMenu(bool show)
    {
        Click();
        // The menu carries its own dimmed backdrop: the parameter pop-ups' one lies above the workbench and
        // would cover the menu.
        Hamburger?.SetActive(show);
    }

    private void RaiseObjective()
    {
        var objective = mMgr is { IsDestroyed: false } ? mMgr.objectivePanel : null;
        if (objective != null) objective.SiblingIndex = ObjectiveIndex;
    }

    private static void Click() => SoundMrg.Instance?.PlayButtonClick();
}
