using RoboTrail.Desktop.Gallery;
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

    /// <summary>Starts what takes a while (the dashboard service) before the game's clock starts, so the first screens keep their timing.</summary>
    public static void Prepare() => DashboardWiring.StartService();

    /// <summary>Makes what lives for the whole run; called once, after the scenes are registered.</summary>
    public static void Start(ShellOptions options)
    {
        RobotHostWiring.Start(options);
        DashboardWiring.HandOver(RobotHostWiring.Host!);
        // The bridge finds the host registered just above; it and the other persistent parts live for the whole run.
        GameStartup.CreatePersistent();
        StoreNoticeBuilder.Build();
        if (options.Chapter is { } chapter) GameStartup.ChooseChapter(chapter, options.Level);
    }

    /// <summary>Called once when the window closes, before the loop ends.</summary>
    public static void Stop()
    {
        DashboardWiring.Stop();
    }
}
