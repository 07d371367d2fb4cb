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
    private static readonly Dictionary<string, Action<Element>> Builders = [];

    public static string ActiveSceneName { get; private set; } = "";

    /// <summary>The scene that will be loaded at the end of this frame, if any.</summary>
    public static string? PendingSceneName { get; private set; }

    public static IReadOnlyCollection<string> SceneNames => Builders.Keys;

    /// <summary>Raised with the scene's name once its tree is built.</summary>
    public static event Action<string>? SceneLoaded;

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
        PendingSceneName = name;
    }

    /// <summary>Forgets every scene, the active and pending names and the SceneLoaded handlers.</summary>
    public static void Reset()
    {
        Builders.Clear();
        ActiveSceneName = "";
        PendingSceneName = null;
        SceneLoaded = null;
    }

    internal static void ApplyPending(GameLoop loop)
    {
        var name = PendingSceneName;
        if (name == null) return;
        PendingSceneName = null;
        foreach (var root in loop.RootList.ToArray())
        {
            if (!root.IsPersistent) root.DestroyNow();
        }
        var canvas = Element.CreateCanvas("Canvas");
        ActiveSceneName = name;
        try
        {
            Builders[name](canvas);
        }
        catch (Exception ex)
        {
            Log.Error($"Scene \"{name}\" failed to build: {ex.GetType().Name}: {Component.OneLine(ex.Message)}");
        }
        var handlers = SceneLoaded;
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<string>)handler)(name);
            }
            catch (Exception ex)
            {
                Log.Error($"SceneLoaded handler {handler.Method.DeclaringType?.Name}.{handler.Method.Name} threw {ex.GetType().Name}: {Component.OneLine(ex.Message)}");
            }
        }
    }
}
