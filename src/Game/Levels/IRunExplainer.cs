namespace RoboTrail.Game.Levels;

/// <summary>
/// The robot's side telling what went wrong in the last run, where the robot can say it (the desktop robot
/// does; a robot that only answers with a verdict has none): a sentence for the lose pop-up, the block that
/// made the run go wrong, and its mark on the robot's stage.
/// </summary>
public interface IRunExplainer
{
    /// <summary>What went wrong in the last answered run, in a child's words; null when nothing did or the mark went.</summary>
    string? Sentence { get; }

    /// <summary>The block that made the run go wrong, counted in reading order under the start block (a loop, its body, then what follows); -1 for none.</summary>
    int BlockIndex { get; }

    /// <summary>Shows the mark of the last run again.</summary>
    void ShowAgain();

    /// <summary>The child changed the program: the mark of the last run goes.</summary>
    void ProgramChanged();
}
