using RoboTrail.Game.Puzzles;
using RoboTrail.Mats;

namespace RoboTrail.Game.Levels;

// A child's own puzzle in the play area: its mat on the map (and under the robot), its objective, its name.
public sealed partial class GameHandler
{
    private void PreparePuzzle(Puzzle puzzle)
    {
        var mat = PuzzleSession.ShowMat(puzzle);
        if (LevelMap != null && mat != null) LevelMap.Picture = MatPainter.Paint(mat);
        var objective = puzzle.Objective.Length > 0 ? puzzle.Objective : "Solve the puzzle!";
        SetObjective(LevelObjectivePrefix + (PuzzleSession.Proving ? "Solve your puzzle once to save it: " + objective : objective));
        if (level_chapter_text != null) level_chapter_text.Value = PuzzleSession.Proving ? "Try your puzzle" : puzzle.Name;
    }
}
