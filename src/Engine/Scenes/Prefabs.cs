namespace RoboTrail.Engine.Scenes;

/// <summary>Templates are code: a factory registered by name builds a fresh tree each time. Each run has its own.</summary>
public static class Prefabs
{
    /// <summary>Registers a factory that is given the parent to build under (null for a root).</summary>
    public static void Register(string name, Func<Element?, Element> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(factory);
        Factories[name] = factory;
    }

    /// <summary>Registers a factory that builds a root; <see cref="Instantiate"/> moves it under the parent.</summary>
    public static void Register(string name, Func<Element> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        Register(name, _ => factory());
    }

    public static bool IsRegistered(string name) => Factories.ContainsKey(name);

    /// <summary>Builds the template under the parent (local placement kept as the factory made it).</summary>
    public static Element Instantiate(string name, Element? parent = null)
    {
        if (!Factories.TryGetValue(name, out var factory))
            throw new InvalidOperationException($"No template named \"{name}\"; register it with Prefabs.Register first.");
        var element = factory(parent);
        if (parent != null && element.Parent != parent) element.SetParent(parent, worldPositionStays: false);
        return element;
    }

    public static void Clear() => Factories.Clear();

    // The templates of this run (see RunContext).
    private static Dictionary<string, Func<Element?, Element>> Factories => Core.RunContext.Current.Prefabs;
}
