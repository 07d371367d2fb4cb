/*
 * Follows a child's own puzzle from the maker through the proving run to the list, the shared file
 * and its import, and then checks which files are refused. The first test plays the whole game
 * through Launch. The import tests call PuzzleStore and PuzzlePages directly, with AppPaths
 * pointed at a temporary folder. Both the paths and the profile book are static, so those tests
 * put them back in a finally block. Good and GoodPuzzle supply the valid file that the refused
 * ones are altered from.
 */
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App;
using RoboTrail.Game.App.Art;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Puzzles;
using RoboTrail.Game.Tests.Journey;
using RoboTrail.Mats;

namespace RoboTrail.Game.Tests.Puzzles;

/// <summary>
/// A child's own puzzle by pointer: laid out in the maker, solved once in the play area (that solution is
/// saved as its goal), listed with its stars, shared as a file and opened again; damaged and newer files refused.
/// </summary>
public class PuzzleMakerTests
{
    /// <summary>
    /// The first level's solution also solves the puzzle built below, whose flag lies three cells
    /// ahead of the start.
    /// </summary>
    private const string PuzzleSolution = "levels/ch01/l01/solution.xml";

    [Fact]
    public void A_puzzle_is_made_solved_saved_played_shared_and_opened_again_by_pointer()
    {
        // Declared before the game, so it is disposed after it: the folder is deleted only once
        // the game has closed.
        using var folder = new TempFolder();
        using var g = new Launch(folder.Path);
        // Passes the mat of the chosen puzzle on to the host, whose mat is checked once the puzzle
        // is being tried.
        PuzzleSession.MatChosen += g.Host.SetMat;
        g.ToHome();
        g.Tap("MyPuzzles");
        g.Until(PuzzlePages.MyPuzzles, 3);
        g.Tap("Make");
        g.Until(PuzzlePages.Maker, 3);

        // Start at the bottom left facing up (the maker's start), the flag three cells up, a rock beside it.
        g.Tap("Tool-Flag");
        g.Tap("Cell-0-3");
        g.Tap("Tool-Rock");
        g.Tap("Cell-1-2");
        Remake(g, "LimitLess");
        Remake(g, "LimitLess");
        g.Tap("Objective");
        // The space has a key name of its own; every other letter is "Key" and the letter.
        foreach (var letter in "GO UP") g.Tap(letter == ' ' ? "KeySpace" : "Key" + letter);
        Remake(g, "KeyOK");
        // "GO UP" is kept as "Go up", and the two LimitLess taps have brought the limit to 8.
        Assert.Equal(("Go up", 8), (PuzzlePages.Draft.Objective, PuzzlePages.Draft.Limit));

        g.Tap("TryIt");
        g.Until(SceneNames.DemoScene, 3);
        g.Step(1);
        Assert.True(PuzzleSession.Proving);
        // Only the first ten characters are compared, since the rest of the id is not fixed here.
        Assert.Equal("puzzle_new", g.Host.Mat.Id[..10]);
        Assert.Equal(8, g.Levels.getMaxBlocks());
        // Trying a puzzle does not save it; it joins the list only after it has been solved.
        Assert.Empty(PuzzleStore.List());
        g.BuildSolution(PuzzleSolution);
        g.Play();
        g.Until(PuzzlePages.MyPuzzles, GameHandler.PuzzleSavedSeconds + 4);

        var saved = Assert.Single(PuzzleStore.List());
        // The flag is where Cell-0-3 was tapped: column 0, row 3.
        Assert.Equal(("Go up", 8, new GridCell(0, 3)), (saved.Objective, saved.Limit, saved.Layout.Cells.Single(c => c.Value == "flag").Key));
        Assert.Contains("<block type=\"move\"", saved.Goal);
        Assert.Contains("is saved", Text(g.Named(MyPuzzlesBuilder.MessageName).Find("Text")!));

        // Played as a puzzle: graded against the maker's goal, and the stars kept on its card.
        g.Tap("Play");
        g.Until(SceneNames.DemoScene, 3);
        g.Step(1);
        Assert.False(PuzzleSession.Proving);
        // The solution that proved the puzzle is now the one its players are graded against, so
        // building it again earns all three stars.
        Assert.Equal(saved.Goal, g.Levels.getSolution());
        g.BuildSolution(PuzzleSolution);
        g.Play();
        Assert.Equal(3, PuzzleStore.Stars(saved));
        Assert.Equal("My puzzles", Text(g.Named("next").Find("Text")!));
        // The win pop-up's buttons work once the stars have grown.
        g.Step(6);
        g.Tap("next");
        g.Until(PuzzlePages.MyPuzzles, 3);
        Assert.Null(PuzzleSession.Active);
        Assert.Same(SelectionArt.StarOn, g.Named("Star3").GetComponent<Image>()!.Picture);

        g.Tap("Share");
        g.Until(PuzzlePages.MyPuzzles, 3);
        var shared = Assert.Single(Directory.GetFiles(PuzzleStore.SharedFolder, "*.robotrail"));
        Assert.Equal("Saved to share: " + shared, Text(g.Named(MyPuzzlesBuilder.MessageName).Find("Text")!));
        g.Tap("OpenFile");
        g.Tap("File0");
        g.Until(PuzzlePages.MyPuzzles, 3);
        // Opening the child's own shared file adds a second puzzle and does not replace the first.
        Assert.Equal(2, PuzzleStore.List().Count);
        Assert.All(PuzzleStore.List(), p => Assert.Equal(saved.Goal, p.Goal));
        Assert.Equal("\"My puzzle\" is in your puzzles now.", Text(g.Named(MyPuzzlesBuilder.MessageName).Find("Text")!));
    }

    /// <summary>
    /// Each row spoils one thing: the JSON, the missing contents, a limit of 900, a 12 by 12 mat, a
    /// goal cut off in mid-tag and a later version. The replacements depend on the exact spacing
    /// PuzzleFile writes. If that changed, the text would stay valid, be imported, and fail the
    /// test.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "{ this is not json", "damaged" },
        { """{"format":"robotrail-puzzle","version":1}""", "damaged" },
        { Good.Replace("\"limit\": 8", "\"limit\": 900"), "damaged" },
        { Good.Replace("\"columns\": 5", "\"columns\": 12").Replace("\"rows\": 5", "\"rows\": 12"), "damaged" },
        { PuzzleFile.Write(GoodPuzzle(goal: "<xml><block type=")), "damaged" },
        { Good.Replace("\"version\": 1", "\"version\": 2"), "newer RoboTrail" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_damaged_or_newer_file_is_refused_with_a_clear_message_and_nothing_is_added(string text, string says)
    {
        using var folder = new TempFolder();
        // Sends the store to the temporary folder, so the list starts empty and no real puzzles
        // are touched.
        Engine.Storage.AppPaths.Override(folder.Path);
        try
        {
            // The unaltered file must be readable, or the refusals below would prove nothing.
            Assert.NotNull(PuzzleFile.Read(Good, "ok", out _));
            var path = System.IO.Path.Combine(folder.Path, "friend.robotrail");
            File.WriteAllText(path, text);
            Assert.Null(PuzzleStore.Import(path, out var error));
            Assert.Contains(says, error);
            Assert.Empty(PuzzleStore.List());
        }
        finally
        {
            Engine.Storage.AppPaths.Override(null);
            // Drops the book loaded from this folder, which is about to be deleted, so a later
            // test does not go on using it.
            RoboTrail.Game.Profiles.ProfileBook.Reset();
        }
    }

    /// <summary>
    /// With no file waiting the way leads home. A waiting file leads to My puzzles whether it is
    /// opened or refused, and the message tells which.
    /// </summary>
    [Fact]
    public void A_file_given_to_open_is_opened_once_a_child_plays_or_refused_with_its_message()
    {
        using var folder = new TempFolder();
        Engine.Storage.AppPaths.Override(folder.Path);
        try
        {
            var good = System.IO.Path.Combine(folder.Path, "good.robotrail");
            File.WriteAllText(good, Good);
            var newer = System.IO.Path.Combine(folder.Path, "newer.robotrail");
            File.WriteAllText(newer, Good.Replace("\"version\": 1", "\"version\": 7"));

            Assert.Equal(SceneNames.HomeScreen, PuzzlePages.SceneAfterChoosing());
            PuzzlePages.PendingFile = newer;
            Assert.Equal(PuzzlePages.MyPuzzles, PuzzlePages.SceneAfterChoosing());
            Assert.Equal("This puzzle was made with a newer RoboTrail. Update the game to open it.", PuzzlePages.TakeMessage());
            PuzzlePages.PendingFile = good;
            Assert.Equal(PuzzlePages.MyPuzzles, PuzzlePages.SceneAfterChoosing());
            Assert.Equal("\"My puzzle\" is in your puzzles now.", PuzzlePages.TakeMessage());
            Assert.Equal(("Go up", 8), (PuzzleStore.List().Single().Objective, PuzzleStore.List().Single().Limit));
            // The file was used up by the call before, so it is not opened a second time.
            Assert.Equal(SceneNames.HomeScreen, PuzzlePages.SceneAfterChoosing());
        }
        finally
        {
            Engine.Storage.AppPaths.Override(null);
            RoboTrail.Game.Profiles.ProfileBook.Reset();
        }
    }

    /// <summary>A small puzzle as the game writes it: a 5 × 5 meadow, the flag three up, three steps forward.</summary>
    private static string Good => PuzzleFile.Write(GoodPuzzle());

    /// <summary>
    /// The goal can be replaced so that a refused case can carry broken XML in an otherwise valid
    /// file.
    /// </summary>
    private static Puzzle GoodPuzzle(string goal = """<xml xmlns="http://www.w3.org/1999/xhtml"><block type="start" id="s"><next><block type="move" id="m"><field name="DIRECTION">forward</field><field name="STEPS">3</field></block></next></block></xml>""") => new()
    {
        Id = "ok",
        Objective = "Go up",
        Limit = 8,
        Layout = Layout(),
        Goal = goal,
    };

    /// <summary>
    /// Places only the flag; the size and the start are those of a new mat.
    /// </summary>
    private static PuzzleMat Layout()
    {
        var layout = new PuzzleMat();
        layout.Place(new GridCell(0, 3), "flag");
        return layout;
    }

    /// <summary>A tap that changes the draft makes the maker again; it is waited for.</summary>
    private static void Remake(Launch g, string name)
    {
        // The wait before Until matters: the maker is already the current scene, so Until alone
        // could return before it was made again.
        g.Tap(name);
        g.Step(0.2);
        g.Until(PuzzlePages.Maker, 2);
    }

    private static string Text(Engine.Scenes.Element e) => e.GetComponent<Text>()!.Value;

    private sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("robotrail-puzzles-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
