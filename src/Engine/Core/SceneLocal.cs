namespace RoboTrail.Engine.Core;

/// <summary>
/// A value kept for the scene now shown, for a single instance that lives as long as its scene (the play area's
/// managers, a screen's panels): the scene manager forgets every such value when it switches scenes, before the
/// next scene is built, so an accessor never hands out a component of a scene that is gone. Declare it once, in a
/// static readonly field, and let the static accessor forward to <see cref="Value"/>.
/// </summary>
public sealed class SceneLocal<T>
    where T : class
{
    private readonly int _slot = SceneSlots.NewSlot();

    /// <summary>This run's value for the current scene; null until set in it.</summary>
    public T? Value
    {
        get => (T?)RunContext.Current.Scene.Get(_slot);
        set => RunContext.Current.Scene.Set(_slot, value);
    }
}
