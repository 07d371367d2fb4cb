using System.Globalization;
using System.Numerics;
using System.Text;
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.Blocks;

namespace RoboTrail.Game.Editor;

/// <summary>
/// What the canvas holds at one moment: every chain (the start node's first, the free chains after it in the
/// order their heads were first seen), each node with its block's id, flags and field values, and each loop's
/// body. <see cref="Key"/> tells two moments apart; follower positions are left out, since a chain is stacked by
/// its links.
/// </summary>
public sealed class CanvasSnapshot
{
    public CanvasSnapshot(IReadOnlyList<Chain> chains)
    {
        Chains = chains;
        var text = new StringBuilder();
        foreach (var chain in chains)
        {
            text.Append('[').Append(chain.Position.X.ToString("0.00", CultureInfo.InvariantCulture)).Append(',')
                .Append(chain.Position.Y.ToString("0.00", CultureInfo.InvariantCulture));
            foreach (var node in chain.Nodes) node.AppendKey(text);
            text.Append(']');
        }
        Key = text.ToString();
    }

    public IReadOnlyList<Chain> Chains { get; }

    public string Key { get; }

    /// <summary>How many nodes the canvas holds, loop bodies included.</summary>
    public int NodeCount => Chains.Sum(c => c.Nodes.Sum(n => n.Count));

    public IEnumerable<Node> AllNodes() => Chains.SelectMany(c => c.Nodes).SelectMany(n => n.SelfAndBody());

    /// <summary>A chain: the head's place on the canvas and its nodes from the head down.</summary>
    public sealed record Chain(Vector3 Position, IReadOnlyList<Node> Nodes);

    /// <summary>One node: the history's id for it, its block and the body it holds when it is a loop.</summary>
    public sealed record Node(int Id, string Type, string BlockId, bool Movable, bool Deletable, bool Editable,
        IReadOnlyList<Field> Fields, IReadOnlyList<Node> Body)
    {
        /// <summary>Where the block says it lies (what the program text writes); not part of the key, as it follows the chain.</summary>
        public Vector2 BlockPosition { get; init; }

        public int Count => 1 + Body.Sum(b => b.Count);

        public string FieldKey => string.Join("|", Fields.Select(f => f.ToString()));

        public IEnumerable<Node> SelfAndBody() => Body.SelectMany(b => b.SelfAndBody()).Prepend(this);

        public void AppendKey(StringBuilder text)
        {
            text.Append('(').Append(Id).Append(' ').Append(Type).Append(' ').Append(BlockId).Append(' ')
                .Append(Movable ? 'm' : '-').Append(Deletable ? 'd' : '-').Append(Editable ? 'e' : '-');
            foreach (var field in Fields) text.Append(' ').Append(field);
            if (Body.Count > 0)
            {
                text.Append(" {");
                foreach (var body in Body) body.AppendKey(text);
                text.Append('}');
            }
            text.Append(')');
        }
    }

    /// <summary>A field value as the program text writes it, with its shown/editable flags.</summary>
    public sealed record Field(string Name, string Value, bool Visible, bool Editable)
    {
        public override string ToString() => $"{Name}={Value}{(Visible ? "v" : "")}{(Editable ? "e" : "")}";
    }

    /// <summary>
    /// The field objects of a block in a fixed order: its own fields, then those of its inputs' field groups and
    /// shadow blocks (a loop's count); statement bodies are nodes of their own.
    /// </summary>
    public static List<Fields> FieldsOf(Block block)
    {
        var list = new List<Fields>();
        Collect(block, list, 0);
        return list;
    }

    private static void Collect(Block block, List<Fields> list, int depth)
    {
        if (depth > 8) return;
        foreach (var field in block.fields) if (!list.Contains(field)) list.Add(field);
        foreach (var group in block.inputGroup)
        {
            if (group.field is { } field && !list.Contains(field)) list.Add(field);
            if (group.blockInputs is not { } input || input.name == ConnectiojnManager.StatementInputName) continue;
            if (input.shadow != null) Collect(input.shadow, list, depth + 1);
            if (input.nextBlock != null && input.type != ConnectiojnManager.StatementInputType) Collect(input.nextBlock, list, depth + 1);
        }
    }

    internal static Element? FirstBodyElement(BlockData loop) => FirstBody(loop)?.Element;

    /// <summary>The first node of a loop's body: a child of the loop that belongs to it and has nothing above it.</summary>
    internal static BlockData? FirstBody(BlockData loop)
    {
        foreach (var child in loop.Element.Children)
        {
            if (child.GetComponent<BlockData>() is { prev: null, isLoopStatement: true } body && body.LoopParent == loop && !body.IsDestroyed)
                return body;
        }
        return null;
    }
}
