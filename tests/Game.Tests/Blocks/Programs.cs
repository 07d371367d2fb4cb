using RoboTrail.Game.Blocks;

namespace RoboTrail.Game.Tests.Blocks;

/// <summary>Builds programs the way the XML reader fills blocks: XML-side fields and inputs, chains through next.</summary>
internal static class Programs
{
    public static Block Make(string type, string id = "", params (string Name, string Value)[] fields)
    {
        var block = new Block { mType = type, mId = id };
        foreach ((string name, string value) in fields)
        {
            AddField(block, name, value);
        }

        return block;
    }

    public static Fields AddField(Block block, string name, string value)
    {
        var field = new Fields(name, value);
        block.fields.Add(field);
        block.inputGroup.Add(new InputGroup(field));
        return field;
    }

    public static Block_Inputs AddInput(Block block, string type, string name, Block? child)
    {
        bool statement = type == "statement";
        var input = new Block_Inputs(name, type, statement ? child : null, statement ? null : child);
        block.inputs.Add(input);
        block.inputGroup.Add(new InputGroup(input));
        return input;
    }

    /// <summary>Joins the blocks top to bottom and returns the first.</summary>
    public static Block Chain(params Block[] blocks)
    {
        for (int i = 1; i < blocks.Length; i++)
        {
            blocks[i - 1].connectOrThrow(blocks[i - 1].mNextConnection, blocks[i]);
        }

        return blocks[0];
    }

    public static Block Move(string direction, int steps, string id = "") =>
        Make("move", id, ("DIRECTION", direction), ("STEPS", steps.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    public static Block Turn(string direction, int degrees, string id = "") =>
        Make("turn", id, ("DIRECTION", direction), ("DEGREES", degrees.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>A repeat loop: value TIMES holding a math_number shadow, statement DO holding the body.</summary>
    public static Block Repeat(int times, Block? body, string id = "")
    {
        var loop = Make("controls_repeat_ext", id);
        var number = Make("math_number", id + "n", ("NUM", times.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        number.mIsShadow = true;
        AddInput(loop, "value", "TIMES", number);
        AddInput(loop, "statement", "DO", body);
        return loop;
    }

    /// <summary>The blocks of the chain that starts at the block, top to bottom.</summary>
    public static List<Block> ChainOf(Block? first)
    {
        var blocks = new List<Block>();
        for (Block? b = first; b != null; b = b.getNextBlock())
        {
            blocks.Add(b);
        }

        return blocks;
    }

    /// <summary>
    /// A chain of <paramref name="count"/> blocks in which every tenth is a repeat loop holding a two-block body
    /// (each loop counts as three blocks with its body).
    /// </summary>
    public static Block LongChain(int count)
    {
        var blocks = new List<Block>(count);
        int made = 0;
        while (made < count)
        {
            if (blocks.Count % 10 == 9 && count - made >= 3)
            {
                blocks.Add(Repeat(2, Chain(Move("forward", 1, "b" + made), Turn("left", 90, "b" + (made + 1))), "b" + (made + 2)));
                made += 3;
            }
            else
            {
                blocks.Add(Move("forward", 1 + (made % 5), "b" + made));
                made++;
            }
        }

        return Chain([.. blocks]);
    }
}
