using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Levels;

/// <summary>The big map shows whatever the play area's small map shows, each time it opens.</summary>
public sealed class MapMirror : Component
{
    public GameHandler? source;

    protected override void OnEnable()
    {
        var image = GetComponent<Image>();
        if (image != null && source?.LevelMap != null) image.Picture = source.LevelMap.Picture;
    }
}
