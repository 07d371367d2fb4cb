using System.Text.Json;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Blocks;
using RoboTrail.Game.Bridge;

namespace RoboTrail.Game.Editor;

/// <summary>
/// Stepping through a run, on the run pop-up: while the robot waits before a block, that block is lit on the
/// canvas, every loop around it shows its turn ("2 of 4"), and Step moves the robot on by that one block;
/// "Play the rest" lets it run on by itself. The program went to the robot once; stepping only moves it on.
/// </summary>
public sealed class StepThrough : Component
{
    /// <summary>Seconds between Step and the send: the step pop-up shows at once.</summary>
    public const float SendDelaySeconds = 1f;

    /// <summary>The run pop-up's own card (hidden while stepping) and its backdrop with its two shades.</summary>
    public List<Element> runCard = [];
    public Image? backdrop;
    public Color runShade;
    public Color stepShade;

    public Element? stepCard;
    public Element? glow;
    public Text? message;
    public Button? stepButton;
    public Button? restButton;

    /// <summary>One pill per loop around the lit block, the outermost first; spare ones stay hidden.</summary>
    public List<Element> loopPills = [];

    private bool _waiting;

    /// <summary>True while the run is stepped and the child has not let it play on.</summary>
    public bool IsStepping { get; private set; }

    /// <summary>The canvas node lit as the one the robot runs next; null while the robot moves or gets ready.</summary>
    public BlockData? LitNode { get; private set; }

    /// <summary>The loop turns shown, innermost last ("2 of 4").</summary>
    public IReadOnlyList<string> LoopTurns { get; private set; } = [];

    protected override void OnEnable()
    {
        AndroidInterface.INSTANCE.StepHeld += OnHeld;
        AndroidInterface.INSTANCE.BlockExeDone += OnAnswered;
    }

    protected override void OnDisable()
    {
        var live = LiveComponents.IsLive(AndroidInterface.INSTANCE);
        if (live)
        {
            AndroidInterface.INSTANCE.StepHeld -= OnHeld;
            AndroidInterface.INSTANCE.BlockExeDone -= OnAnswered;
        }
        // The pop-up went before the run ended (the battery ran low, the child left): the robot must not wait
        // for a Step that can no longer come, so it plays on and the run is answered as any run.
        if (IsStepping && live) AndroidInterface.INSTANCE.StepRest();
        IsStepping = false;
        Unlight();
    }

    /// <summary>The run pop-up opens for a run: the stepping card for a stepped one, the usual card otherwise.</summary>
    public void Show(bool stepped)
    {
        IsStepping = stepped;
        foreach (var part in runCard) part.SetActive(!stepped);
        stepCard?.SetActive(stepped);
        if (backdrop != null) backdrop.Color = stepped ? stepShade : runShade;
        Unlight();
        if (stepped) Say("Getting the robot ready…", canStep: false);
    }

    /// <summary>The Step button: the robot runs the lit block.</summary>
    public void StepOnce()
    {
        if (!IsStepping || !_waiting) return;
        _waiting = false;
        Unlight();
        Say("The robot runs the block…", canStep: false);
        AndroidInterface.INSTANCE.StepNext();
    }

    /// <summary>"Play the rest": the robot runs on without waiting, and the pop-up becomes the usual one.</summary>
    public void PlayRest()
    {
        if (!IsStepping) return;
        AndroidInterface.INSTANCE.StepRest();
        Show(stepped: false);
    }

    /// <summary>The run is over (answered with code 75): nothing more to step.</summary>
    private void OnAnswered(AndroidBridgeData answer)
    {
        IsStepping = false;
        _waiting = false;
        Unlight();
    }

    private void OnHeld(AndroidBridgeData envelope)
    {
        if (!IsStepping) return;
        int block;
        var turns = new List<(int Turn, int Of)>();
        try
        {
            using var doc = JsonDocument.Parse(envelope.data ?? "");
            block = doc.RootElement.GetProperty("block").GetInt32();
            if (doc.RootElement.TryGetProperty("loops", out var loops))
                foreach (var loop in loops.EnumerateArray()) turns.Add((loop[0].GetInt32(), loop[1].GetInt32()));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or IndexOutOfRangeException)
        {
            Log.Error("Stepping: the robot's wait notice cannot be read: " + e.Message);
            return;
        }
        _waiting = true;
        Light(NodeAt(block), turns);
        Say(turns.Count > 0 ? $"Next block, turn {turns[^1].Turn} of {turns[^1].Of}. Press Step!" : "Next block is lit. Press Step!", canStep: true);
    }

    private void Say(string text, bool canStep)
    {
        if (message != null) message.Value = text;
        if (stepButton != null) stepButton.Interactable = canStep;
    }

    private void Light(BlockData? node, List<(int Turn, int Of)> turns)
    {
        LitNode = node;
        var shown = new List<string>();
        if (node != null && glow != null)
        {
            Cover(glow, node.Element, 8);
            glow.SetActive(true);
            // The loops around the node, innermost first as its parents go; the host lists them outermost first.
            var loops = new List<BlockData>();
            for (var loop = ChainHead(node).LoopParent; loop != null && loops.Count < turns.Count; loop = ChainHead(loop).LoopParent)
                loops.Add(loop);
            for (var i = 0; i < loopPills.Count; i++)
            {
                var pill = loopPills[i];
                var t = turns.Count - 1 - i;
                if (i >= loops.Count || t < 0)
                {
                    pill.SetActive(false);
                    continue;
                }
                var label = $"{turns[t].Turn} of {turns[t].Of}";
                shown.Insert(0, label);
                if (pill.GetComponentInChildren<Text>(includeInactive: true) is { } text) text.Value = label;
                PinRight(pill, loops[i].Element);
                pill.SetActive(true);
            }
        }
        LoopTurns = shown.Count > 0 ? shown : turns.Select(t => $"{t.Turn} of {t.Of}").ToList();
    }

    private void Unlight()
    {
        LitNode = null;
        LoopTurns = [];
        glow?.SetActive(false);
        foreach (var pill in loopPills) pill.SetActive(false);
    }

    /// <summary>The first node of the chain a node hangs in: a loop's body knows its loop through its first node.</summary>
    private static BlockData ChainHead(BlockData node)
    {
        var head = node;
        while (head.prev != null) head = head.prev;
        return head;
    }

    /// <summary>The canvas node of the program's block number <paramref name="index"/>, counted as the robot counts them.</summary>
    private static BlockData? NodeAt(int index)
    {
        var start = ConnectiojnManager.Instance?.StartBlock?.GetComponent<BlockData>();
        var panel = PanelManager.Instance;
        if (start == null || panel == null) return null;
        var order = new List<Block>();
        ReadingOrder(start.mBlock.getNextBlock(), order, 0);
        if (index < 0 || index >= order.Count) return null;
        panel.InitializeBlocks();
        return panel.allBlocks.FirstOrDefault(n => n.mBlock == order[index]);
    }

    /// <summary>A loop, then its body, then what follows it: the order the program's XML is read in.</summary>
    private static void ReadingOrder(Block? block, List<Block> order, int depth)
    {
        for (; block != null && depth < PanelManager.MaxStack; block = block.getNextBlock())
        {
            if (block.mIsShadow) continue;
            order.Add(block);
            if (block.mType != BlockData.LoopType) continue;
            var body = block.inputGroup.Select(g => g.blockInputs)
                .Where(i => i != null && i.type == ConnectiojnManager.StatementInputType)
                .OrderByDescending(i => i!.name == ConnectiojnManager.StatementInputName)
                .FirstOrDefault();
            ReadingOrder(body?.nextBlock, order, depth + 1);
        }
    }

    /// <summary>Lays <paramref name="cover"/> over <paramref name="target"/>'s rectangle, grown by a margin on every side.</summary>
    private static void Cover(Element cover, Element target, float margin)
    {
        var rect = target.ScreenRect;
        var parent = cover.Parent!;
        var a = parent.ScreenToLocal(new System.Numerics.Vector2(rect.XMin - margin, rect.YMin - margin));
        var b = parent.ScreenToLocal(new System.Numerics.Vector2(rect.XMax + margin, rect.YMax + margin));
        cover.Size = new System.Numerics.Vector2(MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        cover.LocalPosition = new System.Numerics.Vector3((a.X + b.X) / 2, (a.Y + b.Y) / 2, 0);
    }

    /// <summary>Puts a pill just right of a loop's header.</summary>
    private static void PinRight(Element pill, Element loop)
    {
        var rect = loop.ScreenRect;
        var at = pill.Parent!.ScreenToLocal(new System.Numerics.Vector2(rect.XMax + 10 + pill.Size.X / 2, rect.YMin + 30));
        pill.LocalPosition = new System.Numerics.Vector3(at.X, at.Y, 0);
    }
}
