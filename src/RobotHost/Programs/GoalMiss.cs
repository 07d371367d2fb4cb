using RoboTrail.Mats;

namespace RoboTrail.RobotHost.Programs;

/// <summary>
/// Why a run did not meet its level's goal, in one sentence a six-year-old can read, and where: <see cref="Cell"/>
/// is the last cell that was still right, <see cref="Towards"/> the cell the robot bumped into or would have
/// driven onto past the edge, <see cref="Goal"/> the goal mark that was missed (never a step of the answer), and
/// <see cref="BlockIndex"/> the block of the program that made it go wrong (an index into the program's blocks;
/// -1 when no one block did).
/// </summary>
public sealed record GoalMiss(GoalMissKind Kind, GridCell Cell, string Sentence, int BlockIndex = -1, GridCell? Towards = null, GridCell? Goal = null)
{
    public const string NothingUnderStartSentence = "Put your blocks under the Start block.";
    public const string OffMatSentence = "The robot would drive off the mat.";
    public const string StoppedOnTheWaySentence = "The robot stopped on the way.";
    public const string TooManySentence = "The robot did one thing too many here.";
    public const string FacingSentence = "The robot ended up facing another way.";
    public const string NotInToolboxSentence = "This level does not have that block.";
    public const string SpinSentence = "The robot forgot the spin the level asks for.";
}
