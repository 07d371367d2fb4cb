namespace RoboTrail.Game.Blocks;

/// <summary>A (block type, field name) key of a factory's dropdown registry; keys compare by identity.</summary>
public sealed class BlockTypeFieldName
{
    public string mBlockType;
    public string mFieldName;

    public BlockTypeFieldName(string blockType, string fieldName)
    {
        mBlockType = blockType;
        mFieldName = fieldName;
    }

    public override string ToString() => $"{mBlockType}.{mFieldName}";
}
