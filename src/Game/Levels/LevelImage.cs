/*
 * Publishes a set of shared pictures through a static slot that is filled on waking and emptied on
 * destruction, so readers must allow for a null Instance.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Levels;

/// <summary>The pictures the selection screens' buttons switch between; the most recently woken one is reachable.</summary>
public sealed class LevelImage : Component
{
    public Picture? levelUnlocked;
    public Picture? levelLocked;
    public Picture? chapterUnlocked;
    public Picture? chapterLocked;
    public Picture? starOn;
    public Picture? StarOff;

    private static readonly SceneLocal<LevelImage> InstanceSlot = new();

    public static LevelImage? Instance { get => InstanceSlot.Value; private set => InstanceSlot.Value = value; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // If B woke after A, destroying A must leave B in the slot.
        if (Instance == this) Instance = null;
    }
}
