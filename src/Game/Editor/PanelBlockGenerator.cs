using System.Numerics;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Editor;

/// <summary>
/// A plain drawer: each time it is shown it offers one entry per template, whatever the level allows. The
/// editor's drawers are <see cref="GameToolBox"/> drawers; this one serves screens without a level.
/// </summary>
public sealed class PanelBlockGenerator : Component
{
    public List<string> allPanelBlocks = [];
    public List<Element> spawnData = [];

    protected override void OnEnable()
    {
        foreach (var entry in spawnData) Element.Destroy(entry);
        spawnData.Clear();
        foreach (var template in allPanelBlocks)
        {
            if (!Prefabs.IsRegistered(template)) continue;
            var copy = Prefabs.Instantiate(template, Element);
            copy.LocalScale = Vector3.One;
            copy.LocalPosition *= GameToolBox.EntryPositionFactor;
            spawnData.Add(copy);
        }
    }

    /// <summary>Lets go of the entry being dragged out and hides the drawer.</summary>
    public void disablePanel(Element g)
    {
        spawnData.Remove(g);
        Element.SetActive(false);
    }
}
