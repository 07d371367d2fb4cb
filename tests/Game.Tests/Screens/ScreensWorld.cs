using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Testing;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Tests.Integration;

namespace RoboTrail.Game.Tests.Screens;

/// <summary>
/// The game's own screens with the real host answering, started as the shell starts them: the persistent parts,
/// every scene registered, and the catalogue ready to be shaped by the test before a screen opens.
/// </summary>
internal sealed class ScreensWorld : IDisposable
{
    /// <summary>The screens over a fresh host folder, or over a given one (a restart over what an earlier game left).</summary>
    public ScreensWorld(string? hostFolder = null, string? contentRoot = null, params string[] expectedErrors)
    {
        Hosted = new HostedGame(hostFolder, contentRoot: contentRoot);
        foreach (var line in expectedErrors) Game.ExpectLog(line);
        Game.ExpectLog("Analytics started");
        GameStartup.CreatePersistent();
        GameScenes.Register();
        Hosted.Start();
        Hosted.Step(1);
    }

    public HostedGame Hosted { get; }

    public HeadlessGame Game => Hosted.Game;

    public LevelManager Levels => LevelManager.Instance!;

    public IEnumerable<string> LogLines => Hosted.Log.Lines;

    /// <summary>Opens a screen and lets it start (its components' Start runs in the next frame).</summary>
    public void Open(string scene)
    {
        Game.LoadScene(scene);
        Game.Frame();
    }

    public void Step(double seconds) => Game.Step((float)seconds);

    public Element Get(string path) => Game.Get(path);

    /// <summary>The one element of the current scene with this name, wherever it sits.</summary>
    public Element Named(string name)
    {
        var found = Game.Loop.Roots.SelectMany(r => r.SelfAndDescendants()).Where(e => e.Name == name).ToList();
        return found.Count == 1 ? found[0] : throw new InvalidOperationException($"{found.Count} elements named \"{name}\"");
    }

    public T On<T>(string name) where T : class => Named(name).GetComponent<T>()
        ?? throw new InvalidOperationException($"No {typeof(T).Name} on \"{name}\"");

    public void Tap(string name) => Game.Tap(Named(name));

    /// <summary>Opens chapter c's levels 1 to <paramref name="upTo"/> in the catalogue (and the chapter itself when any).</summary>
    public void Unlock(int chapter, int upTo)
    {
        var info = Levels.mChapterList.mChapterInfoArray[chapter - 1];
        info.isUnlocked = upTo > 0;
        for (var l = 1; l <= info.levels.Count; l++) info.levels[l - 1].isUncloked = l <= upTo;
    }

    public LevelInfo Level(int chapter, int level) => Levels.mChapterList.mChapterInfoArray[chapter - 1].levels[level - 1];

    public bool Interactable(string name) => On<Button>(name).Interactable;

    public void Dispose() => Hosted.Dispose();
}
