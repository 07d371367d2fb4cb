using System.Diagnostics;
using RoboTrail.Game.Blocks;
using static RoboTrail.Game.Tests.Blocks.Programs;

namespace RoboTrail.Game.Tests.Blocks;

/// <summary>
/// A coarse guard against reading or writing becoming quadratic in the length of a chain. One 10,000-block chain
/// is compared with ten 1,000-block chains whose results are all kept, so both sides allocate and keep the same
/// amount and the collector treats them alike; only a cost that grows with the chain's length tells them apart.
/// </summary>
public class BlocklyXmlScalingTests
{
    [Fact]
    public void A_chain_ten_times_as_long_takes_well_under_twenty_five_times_as_long()
    {
        Block[] shortChains = [.. Enumerable.Range(0, 10).Select(_ => LongChain(1_000))];
        Block longChain = LongChain(10_000);
        string[] shortTexts = [.. shortChains.Select(Write)];
        string longText = Write(longChain);

        double shortWrites = Best(() => shortChains.Select(Write).ToList());
        double longWrite = Best(() => Write(longChain));
        double shortReads = Best(() => shortTexts.Select(BlocklyXmlHelper.Instance.loadBlocksFromXml).ToList());
        double longRead = Best(() => BlocklyXmlHelper.Instance.loadBlocksFromXml(longText));

        // Ten short chains stand for 10 × the 1,000-block time, so 25 × that time is 2.5 × theirs.
        Assert.True(longWrite < 2.5 * shortWrites, $"writing: ten 1,000-block chains {shortWrites:F1} ms, one 10,000-block chain {longWrite:F1} ms");
        Assert.True(longRead < 2.5 * shortReads, $"reading: ten 1,000-block chains {shortReads:F1} ms, one 10,000-block chain {longRead:F1} ms");
    }

    private static string Write(Block chain)
    {
        BlocklyXmlHelper.writeToXmlImpl([chain]);
        return BlocklyXmlHelper.XMLstring;
    }

    /// <summary>The fastest of a few runs, in milliseconds; the fastest is the least disturbed by the machine.</summary>
    private static double Best(Func<object> action)
    {
        double best = double.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var watch = Stopwatch.StartNew();
            GC.KeepAlive(action());
            best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
        }

        return best;
    }
}
