using RoboTrail.Engine.Core;
using RoboTrail.Engine.Storage;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Services;

namespace RoboTrail.Game.Profiles;

/// <summary>
/// Makes a child the one who plays: the store's keys move to the child's scope (stars, settings, the
/// dashboard's figures), and the level and activity progress becomes the child's own copy, which the game
/// keeps beside the copy it hands the robot's host after every win. The host keeps one copy for the whole
/// robot, so the child's copy is handed to it too.
/// </summary>
public static class PlayerSwitch
{
    /// <summary>The child's copy of the level progress, in the child's scope.</summary>
    public const string LevelsKey = "PlayerLevels";

    /// <summary>The child's copy of the activity progress, in the child's scope.</summary>
    public const string ActivitiesKey = "PlayerActivities";

    private static readonly RunLocal<int> PlayingSlot = new(() => 0);

    /// <summary>The number of the child whose progress is loaded; 0 before anyone was chosen in this run.</summary>
    public static int PlayingId => PlayingSlot.Value;

    public static void Play(ChildProfile profile)
    {
        var book = ProfileBook.Current;
        if (PlayingId == 0 && LevelManager.Instance is { } held) KeepFirstChildsSave(held);
        var scope = ProfileBook.ScopeOf(profile);
        if (DashboardManager.Instance is { } dashboard) dashboard.ChangePlayer(() => Prefs.KeyScope = scope);
        else Prefs.KeyScope = scope;
        book.Choose(profile);
        PlayingSlot.Value = profile.Id;
        if (LevelManager.Instance is { } levels) LoadProgress(levels);
        if (FAnalytics.INSTANCE is { } analytics) analytics.user = PlayerAccount.Id();
        Log.Info($"Now playing: {profile.Name}");
    }

    /// <summary>
    /// Removes a child with everything kept for them: their keys in the store (stars, settings, their copy of the
    /// progress) and their puzzles. Whoever plays next is made the one who plays first, so nothing the game writes
    /// afterwards lands under the removed child's keys. False when the child cannot be removed (the last one).
    /// </summary>
    public static bool Remove(ChildProfile profile)
    {
        var book = ProfileBook.Current;
        if (!book.Remove(profile)) return false;
        // Before anyone is chosen the game plays on the first child's keys.
        if (PlayingId == profile.Id || (PlayingId == 0 && profile.Id == ProfileBook.FirstId)) Play(book.Active);
        var gone = Prefs.DeleteScope(ProfileBook.ScopeOf(profile), book.Profiles.Select(ProfileBook.ScopeOf).ToList());
        Prefs.Save();
        var puzzles = Puzzles.PuzzleStore.FolderOf(AppPaths.DataFolder, profile.Id);
        try
        {
            if (Directory.Exists(puzzles)) Directory.Delete(puzzles, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The puzzles of the removed child could not all be deleted from {puzzles}: {e.Message}");
        }
        Log.Info($"The removed child's {gone} stored values and puzzles are deleted.");
        return true;
    }

    /// <summary>What the bridge hands the host is also kept as the playing child's copy.</summary>
    public static void KeepLevels(string json) => Prefs.SetString(LevelsKey, json);

    public static void KeepActivities(string json) => Prefs.SetString(ActivitiesKey, json);

    /// <summary>
    /// Before anyone is chosen the game holds the save from before profiles (or the copy the host kept): the
    /// first child's, who gets it as a copy of their own once, so no later choice can hand it to another child.
    /// </summary>
    private static void KeepFirstChildsSave(LevelManager levels)
    {
        var scope = Prefs.KeyScope;
        Prefs.KeyScope = "";
        if (!Prefs.HasKey(LevelsKey))
        {
            KeepLevels(CatalogueJson.Serialize(levels.mChapterList));
            KeepActivities(CatalogueJson.Serialize(levels.mActivityList));
        }
        Prefs.KeyScope = scope;
    }

    private static void LoadProgress(LevelManager levels)
    {
        // A child without a copy of their own (a new one) starts from the beginning.
        var chapters = Stored(LevelsKey, CatalogueJson.ParseChapters) ?? CatalogueJson.ParseChapters(levels.LevelSource, out _);
        var activities = Stored(ActivitiesKey, CatalogueJson.ParseActivities) ?? CatalogueJson.ParseActivities(levels.ActivitySource, out _);
        if (chapters != null) levels.mChapterList = chapters;
        if (activities != null) levels.mActivityList = activities;
        var bridge = AndroidInterface.INSTANCE;
        bridge.SaveLevel(CatalogueJson.Serialize(levels.mChapterList));
        bridge.SaveActivity(CatalogueJson.Serialize(levels.mActivityList));
    }

    private delegate T? Parser<T>(string? json, out string error);

    private static T? Stored<T>(string key, Parser<T> parse) where T : class
    {
        var text = Prefs.GetString(key, "");
        if (text.Length == 0) return null;
        var parsed = parse(text, out var error);
        if (parsed == null) Log.Error($"The child's saved progress ({key}) cannot be read ({error}); the progress held now is kept.");
        return parsed;
    }
}
