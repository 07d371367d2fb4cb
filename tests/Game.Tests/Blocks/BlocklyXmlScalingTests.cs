using System.Diagnostics;
using RoboTrail.Game.Blocks;
using static RoboTrail.Game.Tests.Blocks.Programs;

namespace RoboTrail.Game.Tests.Blocks;

/// <summary>A coarse guard against reading or writing becoming quadratic in the length of a chain.</summary>
public class BlocklyXmlScalingTests
{
    [Fact]
    public void Ten_times_the_blocks_takes_well_under_twenty_five_times_as_long()
    {
        Block small = LongChain(1_000), large = LongChain(10_000);
        BlocklyXmlHelper.writeToXmlImpl([small]);
        string smallText = BlocklyXmlHelper.XMLstring;
        BlocklyXmlHelper.writeToXmlImpl([large]);
        string largeText = BlocklyXmlHelper.XMLstring;
        BlocklyXmlHelper.Instance.loadBlocksFromXml(smallText);

        double smallWrite = Best(() => BlocklyXmlHelper.writeToXmlImpl([small]));
        double largeWrite = Best(() => BlocklyXmlHelper.writeToXmlImpl([large]));
        double smallRead = Best(() => BlocklyXmlHelper.Instance.loadBlocksFromXml(smallText));
        double largeRead = Best(() => BlocklyXmlHelper.Instance.loadBlocksFromXml(largeText));

        Assert.True(largeWrite < 25 * smallWrite, $"writing: 1,000 blocks {smallWrite:F1} ms, 10,000 blocks {largeWrite:F1} ms");
        Assert.True(largeRead < 25 * smallRead, $"reading: 1,000 blocks {smallRead:F1} ms, 10,000 blocks {largeRead:F1} ms");
    }

    /// <summary>The fastest of a few runs, in milliseconds; the fastest is the least disturbed by the machine.</summary>
    private static double Best(Action action)
    {
        double best = double.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var watch = Stopwatch.StartNew();
            action();
            best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
        }

        return best;
    }
}
