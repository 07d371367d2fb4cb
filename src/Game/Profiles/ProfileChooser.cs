using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Profiles;

/// <summary>Where the game goes once the robot is connected: "Who is playing?" when more than one child plays here.</summary>
public static class ProfileChooser
{
    public const string SceneName = "WhoIsPlaying";

    /// <summary>With one child there is nobody to choose: that child plays, and the home screen opens.</summary>
    public static string SceneAfterConnecting()
    {
        var book = ProfileBook.Current;
        if (book.Profiles.Count > 1) return SceneName;
        PlayerSwitch.Play(book.Active);
        return Puzzles.PuzzlePages.SceneAfterChoosing();
    }

    /// <summary>A child tapped their picture: they play, from the home screen.</summary>
    public static void Choose(ChildProfile profile)
    {
        PlayerSwitch.Play(profile);
        SceneManager.LoadScene(Puzzles.PuzzlePages.SceneAfterChoosing());
    }
}
