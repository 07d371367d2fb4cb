using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Testing;
using RoboTrail.Game.App;
using RoboTrail.Game.Levels;

namespace RoboTrail.Desktop.Tests;

/// <summary>
/// The game's play area in a headless game of its own, with a fresh data folder and preferences, drawn into the
/// real window on demand; the pictures are kept in artifacts/screenshots for a look.
/// </summary>
internal sealed class PlayAreaWindow : IDisposable
{
    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "artifacts", "screenshots");

    private readonly WindowFixture _fixture;

    public PlayAreaWindow(WindowFixture fixture, string name)
    {
        _fixture = fixture;
        Data = Directory.CreateTempSubdirectory($"robotrail-{name}-window-").FullName;
        AppPaths.Override(Data);
        Prefs.Use(new MemoryKeyValueStore());
        Game = new HeadlessGame();
        Game.ExpectLog("host");
        GameScenes.Register();
        GameStartup.CreatePersistent();
    }

    public HeadlessGame Game { get; }

    /// <summary>The data folder of this run, removed at the end.</summary>
    public string Data { get; }

    public LevelManager Levels => LevelManager.Instance!;

    /// <summary>Opens a level's play area and lets it settle.</summary>
    public void OpenLevel(int chapter, int level)
    {
        Game.Frames(2);
        (Levels.isLevel, Levels.currentChapter, Levels.currentLevel) = (true, chapter, level);
        Game.LoadScene(DemoSceneBuilder.Name);
        Game.Step(1.2f);
    }

    /// <summary>Draws the game's current frame into the real window and keeps the screenshot.</summary>
    public PngImage Shot(string name)
    {
        Directory.CreateDirectory(Shots);
        var path = Path.Combine(Shots, name + ".png");
        _fixture.Window.BeginFrame();
        Game.Loop.Draw(_fixture.Window.Renderer);
        Assert.True(_fixture.Window.SaveScreenshot(path), "the screenshot was not written");
        _fixture.Window.EndFrame();
        return PngImage.Read(path);
    }

    public void Dispose()
    {
        try
        {
            Game.Dispose();
        }
        finally
        {
            AppPaths.Override(null);
            Directory.Delete(Data, recursive: true);
        }
    }
}
