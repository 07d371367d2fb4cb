using RoboTrail.Desktop.Gallery;
using RoboTrail.Engine.Audio;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.App;

namespace RoboTrail.Desktop;

/// <summary>
/// What the shell starts the game with, in one place: the scenes it registers, the scene it opens first,
/// and what lives for the whole run (persistent elements, the robot host). The shell itself knows none
/// of the game; whatever the game adds to a run is added here.
/// </summary>
internal static class GameWiring
{
    /// <summary>The scene opened when no --scene is given: the logo, which leads on to the connection screen.</summary>
    public static string FirstScene => LogoSceneBuilder.Name;

    public static void RegisterScenes()
    {
        SceneManager.Register(GalleryScene.Name, GalleryScene.Build);
        GameScenes.Register();
        SceneManager.Register(EditorSampleScene.Name, EditorSampleScene.Build);
    }

    /// <summary>
    /// True when the scene needs none of what <see cref="Start"/> makes, so the shell shows its first frame first
    /// and starts the rest after it: the logo only animates, and the connection screen it leads to opens 3.25 s later.
    /// </summary>
    /// <summary>The colour the game gives a block type in the palette chosen now: the robot's program strip wears it too.</summary>
    public static Color BlockColour(string type) => NodeLook.For(type).Colour;

    public static bool StartsAfterFirstFrame(string scene) => scene == LogoSceneBuilder.Name;

    /// <summary>
    /// Makes what lives for the whole run, a piece a frame (the shell takes one piece in each frame while the logo
    /// shows, or all of them before the first frame of a scene that needs them); called once, after the scenes are
    /// registered. The dashboard service starts on a worker thread meanwhile. With <paramref name="autoplay"/> (a
    /// chapter played by itself in the window) the game drives that pointer.
    /// </summary>
    public static IEnumerable<object?> Start(ShellOptions options, AutoplayHand? autoplay = null)
    {
        // The sounds are read and decoded on a worker meanwhile; the manager made below finds them.
        _ = Game.Presentation.SoundMrg.ReadClipsAhead();
        // The speech engine is tried once, in the background, while the logo shows.
        _ = SpeechService.Current;
        DashboardWiring.StartService();
        RobotHostWiring.Start(options);
        DashboardWiring.HandOver(RobotHostWiring.Host!);
        yield return null;
        // The bridge finds the host registered above; it and the other persistent parts live for the whole run.
        GameStartup.CreatePersistent();
        yield return null;
        StoreNoticeBuilder.Build();
        if (options.Chapter is { } chapter) GameStartup.ChooseChapter(chapter, options.Level);
        MemoryReport.Watch();
        if (autoplay != null && options.AutoplayChapter is { } played) ChapterAutoplay.Begin(played, options.AutoplayLevels, autoplay);
    }

    /// <summary>Called once when the window closes, before the loop ends.</summary>
    public static void Stop()
    {
        DashboardWiring.Stop();
    }
}
