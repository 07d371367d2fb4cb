using RoboTrail.Engine.Core;
using RoboTrail.Game.Blocks;
using RoboTrail.Game.Editor;

namespace RoboTrail.Game.Levels;

// A freshly made node takes the look of the block it shows, as its kind shows it: which parameter parts are
// visible and editable, the labels of the chosen options, and the colour of a light.
public sealed partial class SceneNavigation
{
    /// <summary>The block type whose loaded nodes log their first label as they are made.</summary>
    private const string LoggedSoundType = "play_sound";

    public void setBlockAttrib(Block block, BlockData node)
    {
        if (node.GetComponent<BlockFace>() is { } face) face.Show(node, block);
        else node.mBlock = block;
        if (block.mType == LoggedSoundType) Log.Info(">>>>>> " + FirstLabel(block, node));
        node.isMovable = block.mMovable;
        node.isEditable = block.mEditable;
        node.isDeletable = block.mDeletable;
    }

    private static string FirstLabel(Block block, BlockData node)
    {
        var options = MenuParts.Options(node.mBlockDefinition, 0);
        return MenuParts.Field(block, 0) is { } field ? MenuParts.Label(options, MenuParts.LastIndexOf(options, field.value)) : "";
    }
}
