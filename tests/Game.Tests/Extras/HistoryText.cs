/*
 * Turns the state of the block canvas into text that comes out the same for the same blocks. Of
 * finds the head of each chain, and Chain follows next from there, calling itself for the body of
 * a loop. Program takes another road, through the game's execution list and XML writer, so it
 * needs a live ConnectiojnManager.
 */
using System.Text;
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.Blocks;
using RoboTrail.Game.Editor;

namespace RoboTrail.Game.Tests.Extras;

/// <summary>Everything the canvas holds written out: every chain (free ones too), each block's id, type and field values, loop bodies in braces.</summary>
public static class HistoryText
{
    public static string Of(Element panel)
    {
        // A loop's body also starts with a block that has no prev, so LoopParent is tested too and
        // Chain writes that body inside its loop. Blocks already waiting to be destroyed are left
        // out.
        var heads = panel.SelfAndDescendants().Select(e => e.GetComponent<BlockData>()).OfType<BlockData>()
            .Where(n => n.prev == null && n.LoopParent == null && !n.Element.IsDestroyPending)
            .OrderBy(n => n.mBlock.mType == "start" ? "" : n.mBlock.mId, StringComparer.Ordinal);
        return string.Join("\n", heads.Select(h =>
            $"@{h.Element.LocalPosition.X:0.00},{h.Element.LocalPosition.Y:0.00} " + Chain(h)));
    }

    /// <summary>The program as Play writes it.</summary>
    public static string Program()
    {
        var chain = ConnectiojnManager.Instance!;
        // Must come first: it fills mExecution, which the writer then turns into XMLstring.
        chain.createExecutionList();
        BlocklyXmlHelper.writeToXmlImpl(chain.mExecution);
        return BlocklyXmlHelper.XMLstring;
    }

    private static string Chain(BlockData head)
    {
        var text = new StringBuilder();
        for (var n = head; n != null; n = n.next)
        {
            text.Append(n.mBlock.mType).Append('#').Append(n.mBlock.mId);
            foreach (var f in CanvasSnapshot.FieldsOf(n.mBlock)) text.Append(' ').Append(f.name).Append('=').Append(f.value);
            if (n.IsLoop)
            {
                // The body's first block is the child without a prev whose LoopParent is this very
                // loop. If there is none, the loop still gets its braces.
                var first = n.Element.Children.Select(c => c.GetComponent<BlockData>())
                    .FirstOrDefault(b => b != null && b.prev == null && b.LoopParent == n);
                text.Append(" {").Append(first == null ? "" : Chain(first)).Append('}');
            }
            text.Append(" ; ");
        }
        return text.ToString();
    }
}
