namespace RoboTrail.Engine.Scenes;

/// <summary>The scenes of one run by name, and which one is active or waiting to load.</summary>
internal sealed class SceneRegistry
{
    public Dictionary<string, Action<Element>> Builders { get; } = [];

    public string ActiveSceneName { get; set; } = "";

    public string? PendingSceneName { get; set; }

    public Action<string>? SceneLoaded { get; set; }
}
