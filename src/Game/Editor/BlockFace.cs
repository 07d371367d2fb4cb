using RoboTrail.Engine.Scenes;
using RoboTrail.Game.Blocks;

namespace RoboTrail.Game.Editor;

/// <summary>
/// On every node: how the node shows a block given to it (a toolbox entry's block, a block loaded onto the canvas).
/// The node's template fills it in from its block kind: the parts on its row, one per field in input-group order;
/// whether the fields' seen and editable flags show and hide those parts and their arrows; and what the parts
/// cannot say (a spin's title, a loop's count).
/// </summary>
public sealed class BlockFace : Component
{
    /// <summary>The parts on the node's row, one per field in input-group order.</summary>
    public IReadOnlyList<NodePart> Parts = [];

    /// <summary>True when each field's seen flag shows its part and its editable flag shows the part's arrow.</summary>
    public bool PartsFollowFlags;

    /// <summary>What writes the rest of the block onto the node once the parts show it; reads the node's block.</summary>
    public Action<BlockData>? Labels;

    /// <summary>
    /// Gives the node the block and shows it: each part its option's label (empty when the value matches no
    /// option) or, the swatch, its light colour; then the rest. The node's flags are the caller's business.
    /// </summary>
    public void Show(BlockData node, Block block)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(block);
        var e = node.Element;
        node.mBlock = block;
        for (var k = 0; k < Parts.Count; k++)
        {
            var part = Parts[k];
            var field = MenuParts.Field(block, k);
            if (PartsFollowFlags)
            {
                MenuParts.Show(e, part.Name, field?.isVisibe ?? false);
                MenuParts.Show(e, part.Name + "/Arrow", field?.isEditable ?? false);
            }
            if (part == NodePart.Swatch)
            {
                MenuParts.Paint(e, part.Name, LightColourTable.For(field?.value));
                continue;
            }
            var options = MenuParts.Options(node.mBlockDefinition, k);
            MenuParts.SetText(e, part.Name + "/" + part.TextName, field == null ? "" : MenuParts.Label(options, MenuParts.LastIndexOf(options, field.value)));
        }
        Labels?.Invoke(node);
    }
}
