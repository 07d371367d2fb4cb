using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.Levels;

namespace RoboTrail.Game.Puzzles;

/// <summary>
/// Going between the puzzle screens and the play area: "My puzzles", the maker with the puzzle being made,
/// playing or proving a puzzle, and a file to open (from the page, or given on the command line) with the
/// message the page shows next.
/// </summary>
public static class PuzzlePages
{
    public const string MyPuzzles = "MyPuzzles";
    public const string Maker = "PuzzleMaker";

    private static readonly RunLocal<Puzzle?> DraftSlot = new();
    private static readonly RunLocal<string?> MessageSlot = new();
    private static readonly RunLocal<string?> PendingSlot = new();

    /// <summary>The puzzle on the maker's board; kept while the maker tries it in the play area.</summary>
    public static Puzzle Draft => DraftSlot.Value ??= new Puzzle();

    /// <summary>A file to open once a child plays (the command line's --open).</summary>
    public static string? PendingFile { get => PendingSlot.Value; set => PendingSlot.Value = value; }

    /// <summary>The message the page shows once, then forgets.</summary>
    public static string? TakeMessage()
    {
        var message = MessageSlot.Value;
        MessageSlot.Value = null;
        return message;
    }

    public static void OpenMyPuzzles(string? message = null)
    {
        PuzzleSession.End();
        MessageSlot.Value = message;
        SceneManager.LoadScene(MyPuzzles);
    }

    /// <summary>A new puzzle on a fresh board.</summary>
    public static void MakeNew()
    {
        DraftSlot.Value = new Puzzle();
        SceneManager.LoadScene(Maker);
    }

    /// <summary>Back to the board from trying the puzzle.</summary>
    public static void BackToMaker()
    {
        PuzzleSession.End();
        SceneManager.LoadScene(Maker);
    }

    /// <summary>The maker tries the puzzle: the first completed run is its goal, and it is saved.</summary>
    public static void Prove(Puzzle puzzle) => Enter(puzzle, proving: true);

    public static void Play(Puzzle puzzle) => Enter(puzzle, proving: false);

    /// <summary>Opens a puzzle file into the child's puzzles and shows the page with what came of it.</summary>
    public static void OpenFile(string path)
    {
        var puzzle = PuzzleStore.Import(path, out var error);
        OpenMyPuzzles(puzzle != null ? $"\"{puzzle.Name}\" is in your puzzles now." : error);
    }

    /// <summary>The page after the robot connects or a child is chosen: "My puzzles" with a pending file opened, else home.</summary>
    public static string SceneAfterChoosing()
    {
        if (PendingFile is not { } path) return SceneNames.HomeScreen;
        PendingFile = null;
        var puzzle = PuzzleStore.Import(path, out var error);
        MessageSlot.Value = puzzle != null ? $"\"{puzzle.Name}\" is in your puzzles now." : error;
        return MyPuzzles;
    }

    private static void Enter(Puzzle puzzle, bool proving)
    {
        PuzzleSession.Begin(puzzle, proving);
        if (LevelManager.Instance is { } levels)
        {
            levels.isLevel = true;
            levels.currentLevel = levels.currentActvity = LevelManager.FreePlayLevel;
            levels.LevelAttempts = 0;
        }
        SceneManager.LoadScene(SceneNames.DemoScene);
    }
}
