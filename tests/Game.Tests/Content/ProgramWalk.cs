using RoboTrail.Game.Blocks;

namespace RoboTrail.Game.Tests.Content;

/// <summary>Walks programs read by the game's reader: chains through next links, loops through their inputs.</summary>
public static class ProgramWalk
{
    public static List<Block> Read(string xml) => BlocklyXmlHelper.Instance.loadBlocksFromXml(xml);

    /// <summary>Every block of the document, shadows included, in reading order.</summary>
    public static IEnumerable<Block> AllBlocks(string xml) => Read(xml).SelectMany(Chain);

    /// <summary>The blocks a program puts on the canvas: everything but the start block and the number shadows.</summary>
    public static int CanvasBlocks(string xml) => AllBlocks(xml).Count(b => !b.isShadow() && b.mType != "start");

    private static IEnumerable<Block> Chain(Block first)
    {
        for (var block = first; block != null; block = block.getNextBlock())
        {
            yield return block;
            foreach (var input in block.inputs)
            {
                if (input.shadow != null) foreach (var inner in Chain(input.shadow)) yield return inner;
                if (input.nextBlock != null) foreach (var inner in Chain(input.nextBlock)) yield return inner;
            }
        }
    }
}
