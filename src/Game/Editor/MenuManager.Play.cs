using System.Collections;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Game.Blocks;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Levels;

namespace RoboTrail.Game.Editor;

// The Play button: writes the chain under the start node, adds the level's solution, counts an attempt and
// hands the text to the robot 4 s later, while the run pop-up shows.
public sealed partial class MenuManager : IRunPopUp
{
    /// <summary>Between the program and the level's solution in the text sent to the robot.</summary>
    public const string SolutionSeparator = "$!$";

    /// <summary>Seconds between Play and the send, while the compile animation plays.</summary>
    public const float SendDelaySeconds = 4f;

    /// <summary>Where the objective panel is drawn among its siblings while a program runs.</summary>
    public const int ObjectiveRunningIndex = 13;

    /// <summary>The pop-up shown from Play until the run's result comes back.</summary>
    public Element? runPopUp;

    /// <summary>The objective panel, drawn behind the run pop-up while a program runs.</summary>
    public Element? objectivePanel;

    /// <summary>Shown instead of a run when nothing hangs under the start block.</summary>
    public StartHint? startHint;

    /// <summary>The text of the program waiting to be sent; null when none waits.</summary>
    public string? PendingProgram { get; private set; }

    /// <summary>True from Play until the program has gone out and the run pop-up is hidden again.</summary>
    public bool IsRunInProgress => PendingProgram != null || runPopUp is { ActiveSelf: true };

    public void PlayButtonAction() => StartRun(stepped: false);

    /// <summary>Runs the program block by block: the robot waits before each block for the step pop-up's Step.</summary>
    public void StepButtonAction() => StartRun(stepped: true);

    private void StartRun(bool stepped)
    {
        // A second press while a program waits or runs would send it twice and cost an attempt.
        if (IsRunInProgress)
        {
            Log.Info("Play: a program is already on its way to the robot");
            return;
        }
        var chain = ConnectiojnManager.Instance;
        if (chain == null)
        {
            Log.Error("Play: the screen has no program chain");
            return;
        }
        if (startHint != null && HasOnlyLooseBlocks(chain))
        {
            // Blocks left loose on the canvas are not a program: the child is shown where they go, at no cost.
            startHint.Show();
            return;
        }
        chain.createExecutionList();
        BlocklyXmlHelper.writeToXmlImpl(chain.mExecution);
        var levels = LevelManager.Instance;
        var text = BlocklyXmlHelper.XMLstring + SolutionSeparator + (levels?.getSolution() ?? "");
        PendingProgram = text;
        StartCoroutine(SendLater(text, stepped));
        if (levels != null) levels.LevelAttempts++;
        if (objectivePanel != null) objectivePanel.SiblingIndex = ObjectiveRunningIndex;
        runPopUp?.SetActive(true);
        runPopUp?.GetComponent<StepThrough>()?.Show(stepped);
        EditorCues.RaiseRunStart();
    }

    /// <summary>The result came back (or the battery stopped the run): the run pop-up goes and Play works again.</summary>
    public void HideRunPopUp() => runPopUp?.SetActive(false);

    private void EnablePlay() => AndroidInterface.INSTANCE.runPopUp = this;

    private void DisablePlay()
    {
        if (LiveComponents.IsLive(AndroidInterface.INSTANCE) && AndroidInterface.INSTANCE.runPopUp == this)
            AndroidInterface.INSTANCE.runPopUp = null;
        // A send cut short by leaving the screen is dropped with it.
        PendingProgram = null;
    }

    /// <summary>Nothing hangs under the start block, yet blocks lie on the canvas.</summary>
    private static bool HasOnlyLooseBlocks(ConnectiojnManager chain)
    {
        var start = chain.StartBlock;
        if (start?.GetComponent<BlockData>() is not { next: null } || start.Parent == null) return false;
        return start.Parent.Children.Any(c => c != start && c.ActiveSelf && c.GetComponent<BlockData>() != null);
    }

    private IEnumerator SendLater(string text, bool stepped)
    {
        // Stepping starts sooner: the child is waiting to press Step, not watching the robot get ready.
        yield return new WaitForSeconds(stepped ? StepThrough.SendDelaySeconds : SendDelaySeconds);
        PendingProgram = null;
        if (stepped) AndroidInterface.INSTANCE.sendXMLToAndroidStepped(text);
        else AndroidInterface.INSTANCE.sendXMLToAndroid(text);
    }
}
