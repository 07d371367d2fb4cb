using System.Text;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Storage;
using RoboTrail.Game.Profiles;

namespace RoboTrail.Game.Puzzles;

/// <summary>
/// Where puzzles are kept: one ".robotrail" file each in puzzles/child-N/ of the data folder (each child has
/// their own), shared copies in shared/, and the best stars of each in the child's settings.
/// </summary>
public static class PuzzleStore
{
    public const string SharedFolderName = "shared";

    /// <summary>The playing child's puzzle folder.</summary>
    public static string Folder => FolderOf(AppPaths.DataFolder, ProfileBook.Current.Active.Id);

    /// <summary>A child's puzzle folder in a data folder.</summary>
    public static string FolderOf(string dataFolder, int childId) => Path.Combine(dataFolder, "puzzles", "child-" + childId);

    /// <summary>Where shared copies are written, and one of the places "Open a file" looks.</summary>
    public static string SharedFolder => Path.Combine(AppPaths.DataFolder, SharedFolderName);

    /// <summary>The child's puzzles, newest first; a file that cannot be read is left out with a log line.</summary>
    public static List<Puzzle> List()
    {
        if (!Directory.Exists(Folder)) return [];
        var puzzles = new List<Puzzle>();
        foreach (var path in Directory.GetFiles(Folder, "*" + PuzzleFile.Extension).OrderByDescending(File.GetLastWriteTimeUtc))
        {
            var puzzle = TryRead(path, Path.GetFileNameWithoutExtension(path), out var error);
            if (puzzle != null) puzzles.Add(puzzle);
            else Log.Warning($"Puzzle {path} is left out: {error}");
        }
        return puzzles;
    }

    /// <summary>Keeps a solved puzzle; an unsolved one is never saved (its goal is the maker's solution).</summary>
    public static bool Save(Puzzle puzzle)
    {
        if (!puzzle.IsSolved) return false;
        if (puzzle.Id.Length == 0) puzzle.Id = NewId();
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.WriteText(Path.Combine(Folder, puzzle.Id + PuzzleFile.Extension), PuzzleFile.Write(puzzle));
            Log.Info($"Puzzle saved: {puzzle.Name}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The puzzle could not be saved: {e.Message}");
            return false;
        }
    }

    /// <summary>Opens a shared file into the child's puzzles; null with a message for the child's grown-up when it is refused.</summary>
    public static Puzzle? Import(string path, out string error)
    {
        var puzzle = TryRead(path, NewId(), out error);
        if (puzzle == null)
        {
            Log.Warning($"Puzzle file {path} refused: {error}");
            return null;
        }
        if (!Save(puzzle))
        {
            error = "The puzzle could not be kept in the data folder.";
            return null;
        }
        return puzzle;
    }

    /// <summary>Writes a copy to share into the shared folder; the path, or null when it cannot be written.</summary>
    public static string? Share(Puzzle puzzle)
    {
        var path = Path.Combine(SharedFolder, Slug(puzzle.Name) + "-" + puzzle.Id + PuzzleFile.Extension);
        try
        {
            Directory.CreateDirectory(SharedFolder);
            AtomicFile.WriteText(path, PuzzleFile.Write(puzzle));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The puzzle could not be shared: {e.Message}");
            return null;
        }
    }

    /// <summary>Puzzle files to open: those in the shared folder and in the Downloads folder.</summary>
    public static List<string> FilesToOpen()
    {
        var downloads = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Downloads");
        return new[] { SharedFolder, downloads }.Where(Directory.Exists)
            .SelectMany(f => Directory.GetFiles(f, "*" + PuzzleFile.Extension)).OrderByDescending(File.GetLastWriteTimeUtc).Take(7).ToList();
    }

    public static int Stars(Puzzle puzzle) => Prefs.GetInt(StarsKey(puzzle), 0);

    /// <summary>Keeps the best stars the child earned on a puzzle.</summary>
    public static void RecordStars(Puzzle puzzle, int stars)
    {
        if (stars > Stars(puzzle)) Prefs.SetInt(StarsKey(puzzle), stars);
    }

    private static string StarsKey(Puzzle puzzle) => "Puzzle_" + puzzle.Id + "_Stars";

    private static Puzzle? TryRead(string path, string id, out string error)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = "There is no puzzle file there.";
                return null;
            }
            if (info.Length > PuzzleFile.MaxFileBytes)
            {
                error = "This puzzle file is damaged and cannot be opened (it is far too big).";
                return null;
            }
            return PuzzleFile.Read(File.ReadAllText(path), id, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "The puzzle file cannot be read: " + e.Message;
            return null;
        }
    }

    private static string NewId() => SystemClock.LocalNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..6];

    private static string Slug(string name)
    {
        var text = new StringBuilder();
        foreach (var c in name) text.Append(char.IsAsciiLetterOrDigit(c) ? char.ToLowerInvariant(c) : '-');
        return text.ToString().Trim('-') is { Length: > 0 } slug ? slug : "puzzle";
    }
}
