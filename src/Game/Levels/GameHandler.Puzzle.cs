using RoboTrail.Game.Puzzles;
using RoboTrail.Mats;

namespace RoboTrail.Game.Levels;

// A child's own puzzle in the play area: its mat on the map (and under the robot), its objective, its name;
// once the maker has solved it, it is saved and "My puzzles" opens after the stars.
public sealed partial class GameHandler
{
    /// <summary>Seconds from a proving win to "My puzzles": the stars are shown first.</summary>
    public const float PuzzleSavedSeconds = 6f;

    /// <summary>From a puzzle, "next" and the list both lead back to "My puzzles".</summary>
    private static bool LeavePuzzle()
    {
        if (PuzzleSession.Active == null) return false;
        PuzzlePages.OpenMyPuzzles();
        return true;
    }

    private void PreparePuzzle(Puzzle puzzle)
    {
        if (PuzzleSession.Proving)
            PuzzleSession.Saved += saved =>
            {
                // A retry has made a new play area since; only the live one moves on.
                if (!Engine.Scenes.LiveComponents.IsLive(this)) return;
                Invoke(() => PuzzlePages.OpenMyPuzzles($"\"{saved.Name}\" is saved! Play it, or share it with a friend."),
                    PuzzleSavedSeconds);
            };
        var mat = PuzzleSession.ShowMat(puzzle);
        if (LevelMap != null && mat != null) LevelMap.Picture = MatPainter.Paint(mat);
        var objective = puzzle.Objective.Length > 0 ? puzzle.Objective : "Solve the puzzle!";
        SetObjective(LevelObjectivePrefix + (PuzzleSession.Proving ? "Solve your puzzle once to save it: " + objective : objective));
        if (level_chapter_text != null) level_chapter_text.Value = PuzzleSession.Proving ? "Try your puzzle" : puzzle.Name;
        // The win pop-up's ways on both lead back to the child's puzzles.
        foreach (var caption in WinPopUp?.GetComponentsInChildren<Engine.Ui.Text>(includeInactive: true) ?? [])
            if (caption.Value is "Next level" or "Levels") caption.Value = "My puzzles";
    }
}
