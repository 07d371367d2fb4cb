using System.Globalization;
using BenchmarkDotNet.Attributes;
using RoboTrail.Game.Blocks;

namespace RoboTrail.Bench;

/// <summary>
/// Reading and writing long programs: a chain in which every tenth block is a repeat loop holding a two-block
/// body. Both directions must grow linearly with the number of blocks. The ten-chain variants hold the same
/// number of blocks in ten chains a tenth as long: beside the one-chain figures they show whether a long chain
/// costs more per block than a short one, apart from what the collector does with a larger result. It runs with
/// the collector's settings of the game, which reads and writes programs in its own process.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(GameRuntimeConfig))]
public class BlocklyXmlBenchmark
{
    private Block _program = null!;
    private string _text = "";
    private List<Block> _tenChains = [];
    private string _tenChainsText = "";

    [Params(1_000, 10_000)]
    public int Blocks { get; set; }

    /// <summary>The writer's fixture: the blocks. The text is left unkept, so a read's collections do not mark
    /// the writer's blocks and a write's collections do not mark the reader's text.</summary>
    [GlobalSetup(Targets = [nameof(Write), nameof(WriteTenChains)])]
    public void SetupWrite()
    {
        _program = MakeChain(Blocks);
        _tenChains = [.. Enumerable.Range(0, 10).Select(_ => MakeChain(Blocks / 10))];
    }

    /// <summary>The reader's fixture: only the texts, written from blocks that are then let go.</summary>
    [GlobalSetup(Targets = [nameof(Read), nameof(ReadTenChains)])]
    public void SetupRead()
    {
        BlocklyXmlHelper.writeToXmlImpl([MakeChain(Blocks)]);
        _text = BlocklyXmlHelper.XMLstring;
        BlocklyXmlHelper.writeToXmlImpl([.. Enumerable.Range(0, 10).Select(_ => MakeChain(Blocks / 10))]);
        _tenChainsText = BlocklyXmlHelper.XMLstring;
        BlocklyXmlHelper.XMLstring = "";
    }

    [Benchmark]
    public int Write()
    {
        BlocklyXmlHelper.writeToXmlImpl([_program]);
        return BlocklyXmlHelper.XMLstring.Length;
    }

    [Benchmark]
    public int Read() => BlocklyXmlHelper.Instance.loadBlocksFromXml(_text).Count;

    [Benchmark]
    public int WriteTenChains()
    {
        BlocklyXmlHelper.writeToXmlImpl(_tenChains);
        return BlocklyXmlHelper.XMLstring.Length;
    }

    [Benchmark]
    public int ReadTenChains() => BlocklyXmlHelper.Instance.loadBlocksFromXml(_tenChainsText).Count;

    /// <summary>A chain of <paramref name="count"/> blocks, a loop with its body counting as three.</summary>
    internal static Block MakeChain(int count)
    {
        var chain = new List<Block>(count);
        int made = 0;
        while (made < count)
        {
            if (chain.Count % 10 == 9 && count - made >= 3)
            {
                Block body = Join(Make("move", made, ("DIRECTION", "forward"), ("STEPS", "1")), Make("turn", made + 1, ("DIRECTION", "left"), ("DEGREES", "90")));
                chain.Add(Loop(made + 2, body));
                made += 3;
            }
            else
            {
                chain.Add(Make("move", made, ("DIRECTION", "forward"), ("STEPS", "2")));
                made++;
            }
        }

        return Join([.. chain]);
    }

    private static Block Make(string type, int id, params (string Name, string Value)[] fields)
    {
        var block = new Block { mType = type, mId = "b" + id.ToString(CultureInfo.InvariantCulture) };
        foreach ((string name, string value) in fields)
        {
            var field = new Fields(name, value);
            block.fields.Add(field);
            block.inputGroup.Add(new InputGroup(field));
        }

        return block;
    }

    private static Block Loop(int id, Block body)
    {
        Block loop = Make("controls_repeat_ext", id);
        Block times = Make("math_number", id, ("NUM", "3"));
        times.mIsShadow = true;
        foreach (Block_Inputs input in new[] { new Block_Inputs("TIMES", "value", null, times), new Block_Inputs("DO", "statement", body, null) })
        {
            loop.inputs.Add(input);
            loop.inputGroup.Add(new InputGroup(input));
        }

        return loop;
    }

    private static Block Join(params Block[] blocks)
    {
        for (int i = 1; i < blocks.Length; i++)
        {
            blocks[i - 1].connectOrThrow(blocks[i - 1].mNextConnection, blocks[i]);
        }

        return blocks[0];
    }
}
