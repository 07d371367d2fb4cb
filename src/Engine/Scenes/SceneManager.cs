using RoboTrail.Engine.Core;

namespace RoboTrail.Engine.Scenes;

/// <summary>
/// Scenes by name. <see cref="LoadScene"/> switches at the end of the frame: every root not kept with
/// <see cref="Element.DontDestroyOnLoad"/> is destroyed, a new root canvas named "Canvas" is made and handed to
/// the scene's builder, and <see cref="SceneLoaded"/> is raised (after the new components' Awake and OnEnable,
/// before their Start).
/// </summary>
public static class SceneManager
{
    public static string ActiveSceneName => Scenes.ActiveSceneName;

    /// <summary>The scene that will be loaded at the end of this frame, if any.</summary>
    public static string? PendingSceneName => Scenes.PendingSceneName;

    public static IReadOnlyCollection<string> SceneNames => Builders.Keys;

    /// <summary>Raised with the scene's name once its tree is built.</summary>
    public static event Action<string>? SceneLoaded
    {
        add => Scenes.SceneLoaded += value;
        remove => Scenes.SceneLoaded -= value;
    }

    // The scenes of this run (see RunContext): a new loop starts with none.
    private static SceneRegistry Scenes => Core.RunContext.Current.Scenes;

    private static Dictionary<string, Action<Element>> Builders => Scenes.Builders;

    /// <summary>Registers (or replaces) the builder of a scene; it fills the scene's root canvas.</summary>
    public static void Register(string name, Action<Element> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Builders[name] = build;
    }

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    /// <summary>Asks for a scene switch at the end of the current frame; an unknown name is logged and ignored.</summary>
    public static void LoadScene(string name)
    {
        if (!Builders.ContainsKey(name))
        {
            Log.Error($"Scene \"{name}\" is not registered; nothing loaded.");
            return;
        }
        Scenes.PendingSceneName = name;
    }

    /// <summary>Forgets every scene, the active and pending names and the SceneLoaded handlers.</summary>
    public static void Reset() => Core.RunContext.Current.Scenes = new SceneRegistry();

    internal static void ApplyPending(GameLoop loop)
    {
        var scenes = Scenes;
        var name = scenes.PendingSceneName;
        if (name == null) return;
        scenes.PendingSceneName = null;
        foreach (var root in loop.RootList.ToArray())
        {
            if (!root.IsPersistent) root.DestroyNow();
        }
        // The old scene's single instances went with it; the new scene's register as it is built.
        Core.RunContext.Current.Scene.Clear();
        var canvas = Element.CreateCanvas("Canvas");
        scenes.ActiveSceneName = name;
        try
        {
            scenes.Builders[name](canvas);
        }
        catch (Exception ex)
        {
            Faults.Report($"Scene \"{name}\" failed to build: {ex.GetType().Name}: {Component.OneLine(ex.Message)}", ex);
        }
        var handlers = scenes.SceneLoaded;
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<string>)handler)(name);
            }
            catch (Exception ex)
            {
                Faults.Report($"SceneLoaded handler {handler.Method.DeclaringType?.Name}.{handler.Method.Name} threw {ex.GetType().Name}: {Component.OneLine(ex.Message)}", ex);
            }
        }
    }
}
