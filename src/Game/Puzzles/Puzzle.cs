using RoboTrail.Mats;

namespace RoboTrail.Game.Puzzles;

/// <summary>
/// A puzzle a child made: its mat, the drawers offered, the block limit, a one-line objective, and the maker's
/// own solution, which is its goal (graded as a level is graded against its solution).
/// </summary>
public sealed class Puzzle
{
    public const int MinLimit = 1;
    public const int MaxLimit = 30;
    public const int MaxObjectiveLength = 40;

    public string Id { get; set; } = "";
    public string Name { get; set; } = "My puzzle";
    public string Objective { get; set; } = "";
    public PuzzleMat Layout { get; set; } = new();
    public List<string> Drawers { get; set; } = ["Drive"];
    public int Limit { get; set; } = 10;

    /// <summary>The maker's solution as Blockly XML; empty until the maker has solved the puzzle.</summary>
    public string Goal { get; set; } = "";

    public bool IsSolved => Goal.Length > 0;

    /// <summary>The mat id the robot and the map know the puzzle's mat by.</summary>
    public string MatId => "puzzle_" + (Id.Length > 0 ? Id : "new");

    /// <summary>The mat, under an id that changes with the layout, so a changed mat is never taken for the one before.</summary>
    public Mat Mat()
    {
        var hash = (uint)Layout.ToJson(MatId, Name).ToJsonString().GetHashCode();
        return Layout.ToMat(MatId + "_" + hash.ToString("x8", System.Globalization.CultureInfo.InvariantCulture), Name);
    }
}
