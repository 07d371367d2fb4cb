using RoboTrail.Engine.Rendering;

namespace RoboTrail.Game.Levels;

/// <summary>
/// The resources of one chapter's levels: five parallel lists indexed by level number minus 1. They come with
/// the game's content and never change while it runs.
/// </summary>
public sealed class ChapterDataAsset
{
    /// <summary>Starting programs (Blockly XML).</summary>
    public List<string> Present = [];

    /// <summary>Reference solutions (Blockly XML).</summary>
    public List<string> Solution = [];

    /// <summary>Toolboxes (Blockly XML of the blocks offered).</summary>
    public List<string> ToolBox = [];

    /// <summary>The level maps: each level's mat, drawn.</summary>
    public List<Picture?> mapSprite = [];

    /// <summary>The most blocks the canvas may hold.</summary>
    public List<int> maxBlockLimit = [];

    /// <summary>The mat each level is played on, by id; the robot is stood on it when the level opens.</summary>
    public List<string> matId = [];
}
