/*
 * Builds the page of the child's own puzzles and the pop-up for opening puzzle files. Build reads
 * the list from PuzzleStore once, lays out a card for each puzzle up to MaxCards, and shows any
 * message waiting in PuzzlePages. Playing, making and opening are passed on to PuzzlePages, while
 * sharing writes through PuzzleStore first and then opens the page with the outcome as its
 * message. ShowFiles works apart from the cards and asks for the files each time it opens.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App.Art;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Puzzles;
using RoboTrail.Mats;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>
/// "My puzzles": the playing child's own puzzles as cards with their map, objective and best stars, each to
/// play or share as a file; a new one is made in the maker, and a shared file is opened from the list of
/// puzzle files found in the shared and Downloads folders.
/// </summary>
public static class MyPuzzlesBuilder
{
    public const string Name = PuzzlePages.MyPuzzles;
    public const string MessageName = "PuzzleMessage";
    public const string FilesName = "PuzzleFiles";
    /// <summary>
    /// Two rows of four, the grid that Build lays out.
    /// </summary>
    public const int MaxCards = 8;

    public static void Build(Element canvas)
    {
        var root = ScreenParts.Root(canvas, Name);
        ScreenParts.Header(root, "My puzzles", () => SceneManager.LoadScene(SceneNames.HomeScreen));
        ScreenParts.Pill(root, "Make", "Make a puzzle", Icons.Star, 560, 18, 280, 60, Theme.Green, PuzzlePages.MakeNew);
        ScreenParts.Pill(root, "OpenFile", "Open a file", Icons.Puzzle, 856, 18, 260, 60, Theme.Orange, () => ShowFiles(root));

        var puzzles = PuzzleStore.List();
        if (puzzles.Count == 0)
            Label(root, "Empty", "No puzzles yet. Make one, or open a puzzle file a friend shared!", 0, 300, 1280, 60, Theme.HeadingSize,
                FontWeight.ExtraBold, Theme.SoftInk, Alignment.MiddleCenter);
        // The remainder picks the column and the whole division the row: the sixth puzzle, i = 5,
        // lands at x 345, y 406. Cards are 285 wide, so a step of 305 leaves 20 between them.
        for (var i = 0; i < Math.Min(puzzles.Count, MaxCards); i++) PuzzleCard(root, puzzles[i], 40 + i % 4 * 305, 116 + i / 4 * 290);

        // Fetched once into a local, because both the text and the toast's visibility depend on
        // it.
        var message = PuzzlePages.TakeMessage();
        var toast = Box(root, MessageName, 140, 640, 1000, 64, Color.FromHex("#27364A"), 32);
        var text = Label(toast.Element, "Text", message ?? "", 24, 0, 952, 64, Theme.BodySize, FontWeight.ExtraBold, Color.White, Alignment.MiddleCenter);
        text.WordWrap = true;
        // The toast is built either way and hidden when there is no message, so it can be found by
        // MessageName in both cases.
        toast.Element.SetActive(message != null);
        ScreenParts.Open(root);
    }

    private static void PuzzleCard(Element root, Puzzle puzzle, float x, float y)
    {
        var card = Card(root, "Puzzle-" + puzzle.Id, x, y, 285, 270);
        var map = Place(card, "Map", 72, 12, 140, 140).AddComponent<Image>();
        map.PreserveAspect = true;
        map.RaycastTarget = false;
        // A map that cannot be read costs only its picture: the card keeps its name, stars and
        // buttons, and the other cards are still built. Other kinds of exception are not caught
        // here.
        try
        {
            map.Picture = MatPainter.Paint(puzzle.Mat());
        }
        catch (MatFormatException e)
        {
            Log.Warning("A puzzle's map cannot be drawn: " + e.Message);
        }
        Label(card, "Name", puzzle.Name, 12, 154, 261, 30, Theme.HeadingSize, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);
        Label(card, "Objective", puzzle.Objective, 12, 182, 261, 24, Theme.SmallSize, FontWeight.Regular, Theme.SoftInk, Alignment.MiddleCenter);
        var stars = PuzzleStore.Stars(puzzle);
        for (var s = 0; s < 3; s++)
        {
            var star = Place(card, "Star" + (s + 1), 12 + s * 30, 222, 28, 28).AddComponent<Image>();
            // With 2 stars, s = 0 and 1 are lit and s = 2 is not; with none, all three are dim.
            star.Picture = s < stars ? SelectionArt.StarOn : SelectionArt.StarOff;
            star.RaycastTarget = false;
        }
        Button(card, "Play", "Play", 112, 216, 80, 44, Theme.Green, () => PuzzlePages.Play(puzzle));
        Button(card, "Share", "Share", 198, 216, 78, 44, Theme.Blue, () =>
        {
            var path = PuzzleStore.Share(puzzle);
            // A null path means the file was not written, and the message says so instead of
            // naming a place.
            PuzzlePages.OpenMyPuzzles(path != null ? "Saved to share: " + path : "The puzzle could not be written to share.");
        });
    }

    /// <summary>The puzzle files that can be opened, one button each.</summary>
    private static void ShowFiles(Element root)
    {
        // An earlier list is removed first, so pressing the button again does not stack a second
        // one under the same name.
        if (root.Find(FilesName) is { } open) Element.Destroy(open);
        var modal = ScreenParts.Modal(root, FilesName);
        modal.SetActive(true);
        var card = Card(modal, "Card", 290, 100, 700, 520);
        Label(card, "Title", "Open a puzzle file", 0, 20, 700, 44, Theme.TitleSize, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);
        // An empty result is a normal case: the hint then tells where to put a file, and the loop
        // adds no buttons.
        var files = PuzzleStore.FilesToOpen();
        var hint = Label(card, "Hint", files.Count == 0
                ? $"No puzzle files found. Put a {PuzzleFile.Extension} file in {PuzzleStore.SharedFolder} or in Downloads."
                : "Puzzle files in the shared folder and in Downloads:", 40, 66, 620, 48, Theme.SmallSize, FontWeight.Regular, Theme.SoftInk,
            Alignment.MiddleCenter);
        hint.WordWrap = true;
        for (var i = 0; i < files.Count; i++)
        {
            // The local gives each button its own path. The button shows only the file name, so
            // files of the same name in different folders look alike but open separately.
            var path = files[i];
            Button(card, "File" + i, Path.GetFileName(path), 60, 120 + i * 44, 580, 38, Theme.Purple, () => PuzzlePages.OpenFile(path), Theme.SmallSize);
        }
        Button(card, "Close", "Close", 250, 450, 200, 52, Theme.Blue, () => Element.Destroy(modal));
    }
}
