using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.Blocks;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Levels;
using RoboTrail.Mats;

namespace RoboTrail.Game.Puzzles;

/// <summary>
/// The puzzle being played in the play area, on the free-play level's number so no chapter's progress moves.
/// While the maker proves it, the run is its own reference, as in free play, and the first completed run is
/// saved as the puzzle's goal; afterwards the puzzle's goal is the reference and a win keeps its stars.
/// </summary>
public static class PuzzleSession
{
    private static readonly RunLocal<State?> Slot = new();
    private static readonly RunLocal<Action<Mat>?> MatListeners = new();

    public static Puzzle? Active => Slot.Value?.Puzzle;

    /// <summary>True while the maker solves the puzzle to save it.</summary>
    public static bool Proving => Slot.Value?.Proving ?? false;

    /// <summary>The robot is to stand on a puzzle's mat (the desktop wiring hands it to the virtual robot).</summary>
    public static event Action<Mat>? MatChosen { add => MatListeners.Value += value; remove => MatListeners.Value -= value; }

    /// <summary>Told when a proving run solved the puzzle and it was saved.</summary>
    public static event Action<Puzzle>? Saved { add => Slot.Value!.SavedListeners += value; remove => Slot.Value!.SavedListeners -= value; }

    public static void Begin(Puzzle puzzle, bool proving)
    {
        End();
        var state = new State(puzzle, proving);
        Slot.Value = state;
        AndroidInterface.INSTANCE.BlockExeDone += state.OnAnswer;
        SceneManager.SceneLoaded += state.OnSceneLoaded;
        Log.Info(proving ? $"Puzzle maker: solve \"{puzzle.Name}\" once to save it" : $"Playing the puzzle \"{puzzle.Name}\"");
    }

    public static void End()
    {
        if (Slot.Value is not { } state) return;
        if (LiveComponents.IsLive(AndroidInterface.INSTANCE)) AndroidInterface.INSTANCE.BlockExeDone -= state.OnAnswer;
        SceneManager.SceneLoaded -= state.OnSceneLoaded;
        Slot.Value = null;
    }

    /// <summary>The reference appended to a run: the program itself while proving, the goal afterwards.</summary>
    public static string Solution(Puzzle puzzle) => Proving ? BlocklyXmlHelper.XMLstring : puzzle.Goal;

    /// <summary>The puzzle's mat, for the map; the robot is stood on it too.</summary>
    public static Mat? ShowMat(Puzzle puzzle)
    {
        try
        {
            var mat = puzzle.Mat();
            MatListeners.Value?.Invoke(mat);
            return mat;
        }
        catch (MatFormatException e)
        {
            Log.Error("The puzzle's mat cannot be used: " + e.Message);
            return null;
        }
    }

    /// <summary>A won puzzle keeps the best stars the child earned on it.</summary>
    public static void RecordStars(int stars)
    {
        if (Slot.Value is { Proving: false } state) PuzzleStore.RecordStars(state.Puzzle, stars);
    }

    private sealed class State(Puzzle puzzle, bool proving)
    {
        public Puzzle Puzzle { get; } = puzzle;
        public bool Proving { get; set; } = proving;
        public Action<Puzzle>? SavedListeners { get; set; }

        /// <summary>Leaving the play area (for anything but trying again) ends the puzzle, so free play is free play again.</summary>
        public void OnSceneLoaded(string scene)
        {
            if (scene != SceneNames.DemoScene && Slot.Value == this) End();
        }

        /// <summary>The maker's first completed run becomes the goal, and the puzzle is saved.</summary>
        public void OnAnswer(AndroidBridgeData answer)
        {
            if (!Proving || answer.data != "1" || !answer.status) return;
            var text = AndroidInterface.INSTANCE.LastProgram;
            var at = text.IndexOf("$!$", StringComparison.Ordinal);
            Puzzle.Goal = at >= 0 ? text[..at] : text;
            if (!PuzzleStore.Save(Puzzle)) return;
            Proving = false;
            SavedListeners?.Invoke(Puzzle);
        }
    }
}
