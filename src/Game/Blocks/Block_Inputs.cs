namespace RoboTrail.Game.Blocks;

/// <summary>One value or statement input of a block as it stands in Blockly XML.</summary>
public sealed class Block_Inputs
{
    public string name = "";

    /// <summary>The element name it was read from: "value" or "statement".</summary>
    public string type = "";

    /// <summary>For a statement input, the first block of the nested chain.</summary>
    public Block? nextBlock;

    /// <summary>For a value input, the block placed in it (a shadow or a real block).</summary>
    public Block? shadow;

    public Block_Inputs()
    {
    }

    public Block_Inputs(string name, string type, Block? nextBlock, Block? shadow)
    {
        this.name = name;
        this.type = type;
        this.nextBlock = nextBlock;
        this.shadow = shadow;
    }
}
