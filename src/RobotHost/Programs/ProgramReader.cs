using RoboTrail.Engine.Core;

namespace RoboTrail.RobotHost.Programs;

/// <summary>
/// Reads a Blockly XML program the way the robot host does: the chain under the start block, loops
/// unrolled, repeat counts applied. Element names are matched by local name in any namespace; block
/// types the robot does not know are skipped with a log line. The text is read in one streaming pass and
/// walked without recursion, so reading stays linear in the program's size however deep its chains and
/// loops go; how much work the unrolled program is comes out of the reading, before anything is unrolled.
/// </summary>
public static partial class ProgramReader
{
    /// <summary>The most actions one run may take; a loop that would go beyond it is a runaway.</summary>
    public const int MaxActions = 10_000;

    /// <summary>The most blocks a program may hold.</summary>
    public const int MaxBlocks = MaxActions;

    /// <summary>
    /// The most work a run may take: its actions and the turns of its loops, so a loop with an empty body and
    /// a huge count is a runaway too, though it runs no action.
    /// </summary>
    public const int MaxUnrolledSize = 10 * MaxActions;

    public static RobotProgram Read(string xml)
    {
        Chain body;
        List<ProgramBlock> blocks;
        try
        {
            var (table, start) = ParseStart(xml);
            blocks = new List<ProgramBlock>(Math.Min(table.Count, MaxBlocks));
            body = Walk(table, table[start].Next, blocks);
        }
        finally
        {
            ReleaseTable();
        }
        if (body.Actions > MaxActions)
            throw new ProgramFormatException($"the program would run more than {MaxActions} actions (a runaway loop)", isRunaway: true);
        if (body.Size > MaxUnrolledSize)
            throw new ProgramFormatException($"the program's loops would turn more than {MaxUnrolledSize} times (a runaway loop)", isRunaway: true);
        var runs = new List<BlockRun>();
        return new RobotProgram(blocks, Unroll(body.Nodes, (int)body.Actions, runs)) { Runs = runs };
    }

    /// <summary>A block as the robot runs it; a loop holds its body, an action what it does (or why it cannot).</summary>
    private sealed class Node(ProgramBlock block)
    {
        public ProgramBlock Block { get; } = block;
        public int Times { get; init; } = 1;
        public List<Node> Body => field ??= [];
        public RobotAction? Action { get; init; }
        public int Repeat { get; init; } = 1;
        public ProgramFormatException? Fault { get; init; }

        /// <summary>Actions it unrolls into and its unrolled size (actions and loop turns), both capped just past the limits.</summary>
        public long Actions { get; set; }
        public long Size { get; set; }
    }

    private readonly record struct Chain(List<Node> Nodes, long Actions, long Size);

    /// <summary>The blocks in reading order (a loop, its body, then what follows it) and the nodes they run as.</summary>
    private static Chain Walk(List<RawBlock> table, int first, List<ProgramBlock> blocks)
    {
        var top = new List<Node>(Math.Min(table.Count, MaxBlocks));
        var open = new Stack<(Node? Loop, int Resume, int Depth, List<Node> Nodes)>();
        Node? loop = null;
        var nodes = top;
        var depth = 0;
        var current = first;
        while (true)
        {
            for (; current != RawBlock.None; current = table[current].Next)
            {
                var raw = table[current];
                if (blocks.Count >= MaxBlocks)
                    throw new ProgramFormatException("the program is longer than the robot can hold", isRunaway: true);
                var type = raw.Type;
                var fields = raw.Fields;
                if (raw.IsLoop)
                {
                    var times = RepeatCount(raw);
                    var loopBlock = new ProgramBlock(blocks.Count, type, depth, fields) { Caption = $"repeat {times}" };
                    blocks.Add(loopBlock);
                    var node = new Node(loopBlock) { Times = Math.Max(0, times) };
                    nodes.Add(node);
                    open.Push((loop, raw.Next, depth, nodes));
                    (loop, nodes, depth) = (node, node.Body, depth + 1);
                    current = raw.Body;
                    break;
                }
                var known = IsKnown(type);
                if (!known) Log.Warning($"Robot host: block type \"{type}\" is not one the robot knows; it is skipped.");
                var block = new ProgramBlock(blocks.Count, type, depth, fields) { Caption = Caption(type, fields), Known = known };
                blocks.Add(block);
                if (known) nodes.Add(ActionNode(block));
            }
            if (current != RawBlock.None) continue;
            if (loop != null) Close(loop);
            if (open.Count == 0) break;
            (loop, current, depth, nodes) = open.Pop();
        }
        var (actions, size) = Sum(top);
        return new Chain(top, actions, size);
    }

    private static Node ActionNode(ProgramBlock block)
    {
        try
        {
            var (action, repeat) = ToAction(block);
            return new Node(block) { Action = action, Repeat = repeat, Actions = Cap(repeat), Size = Cap(repeat) };
        }
        catch (ProgramFormatException e)
        {
            // A block that cannot run is only a fault if the run reaches it, as a loop run zero times never does.
            return new Node(block) { Fault = e, Actions = 1, Size = 1 };
        }
    }

    private static void Close(Node loop)
    {
        var (actions, size) = Sum(loop.Body);
        loop.Actions = Cap(loop.Times * actions);
        loop.Size = Cap(loop.Times * (size + 1));
    }

    private static (long Actions, long Size) Sum(List<Node> nodes)
    {
        long actions = 0, size = 0;
        foreach (var node in nodes)
        {
            actions = Cap(actions + node.Actions);
            size = Cap(size + node.Size);
        }
        return (actions, size);
    }

    /// <summary>Keeps counts just past the largest limit, so products of nested loops never overflow.</summary>
    private static long Cap(long value) => Math.Min(value, MaxUnrolledSize + 1L);

    private static List<RobotAction> Unroll(List<Node> top, int count, List<BlockRun> runs)
    {
        var actions = new List<RobotAction>(count);
        var open = new Stack<(List<Node> Nodes, int Index, int TurnsLeft, Node? Loop)>();
        open.Push((top, 0, 1, null));
        while (open.Count > 0)
        {
            var (nodes, index, turnsLeft, loop) = open.Pop();
            if (index >= nodes.Count)
            {
                if (turnsLeft > 1) open.Push((nodes, 0, turnsLeft - 1, loop));
                continue;
            }
            open.Push((nodes, index + 1, turnsLeft, loop));
            var node = nodes[index];
            if (node.Block.Type == LoopType)
            {
                if (node.Times > 0) open.Push((node.Body, 0, node.Times, node));
                continue;
            }
            if (node.Fault != null) throw node.Fault;
            runs.Add(new BlockRun(node.Block.Index, actions.Count, node.Repeat, open.Count > 1 ? LoopTurns(open) : []));
            for (var i = 0; i < node.Repeat; i++) actions.Add(node.Action!);
        }
        return actions;
    }

    /// <summary>Which turn each loop around the running block is on, the outermost first.</summary>
    private static LoopTurn[] LoopTurns(Stack<(List<Node> Nodes, int Index, int TurnsLeft, Node? Loop)> open)
    {
        var turns = new LoopTurn[open.Count - 1];
        var i = turns.Length;
        foreach (var level in open)
        {
            if (level.Loop is { } loop) turns[--i] = new LoopTurn(loop.Times - level.TurnsLeft + 1, loop.Times);
        }
        return turns;
    }
}
