using System.Collections;
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Game.Blocks;
using RoboTrail.Game.Editor;

namespace RoboTrail.Game.Levels;

// The play area's workspace: Blockly XML turned into nodes chained under the canvas's start node, the
// canvas cleaned back to its start node, the solution shown, and the canvas written back as XML.
public sealed partial class SceneNavigation
{
    public const float MenuSetDelay = 0.5f;

    /// <summary>The names of the node templates, one per block type; a template's name is the type it shows.</summary>
    public List<string> BlockNodeTemplates = [];

    /// <summary>The canvas element loaded nodes are placed under.</summary>
    public Element? blockPanel;

    /// <summary>The top-level blocks of the XML loaded last.</summary>
    public List<Block> WrkSpc = [];

    /// <summary>The notice shown while the solution is on the canvas.</summary>
    public Element? solutionMsg;

    /// <summary>The node the next loaded block is chained under.</summary>
    public BlockData? rootP;

    /// <summary>The canvas's start node.</summary>
    public BlockData? startBlock;

    /// <summary>Set-ups waiting for the end of the frame, in the order they were scheduled.</summary>
    private readonly Queue<SetUp> _pendingSetUps = [];
    private bool _setUpsScheduled;

    /// <summary>True while node set-ups wait for the end of the frame.</summary>
    public bool IsLoading => _pendingSetUps.Count > 0;

    /// <summary>Puts a program's blocks on the canvas: the chain below its start block hangs under the canvas's start node.</summary>
    public void LoadWorkSpace(string xmlString)
    {
        List<Block> blocks;
        try
        {
            blocks = BlocklyXmlHelper.Instance.loadBlocksFromXml(xmlString ?? "");
        }
        catch (BlockLanguageException e)
        {
            Log.Error("The program cannot be put on the canvas: " + e.Message);
            return;
        }
        WrkSpc = blocks;
        foreach (var top in blocks)
        {
            top.rootBlock = true;
            traverseUnit(top);
        }
    }

    /// <summary>Visits a block and every block after it through next links (a loop's body is its own business).</summary>
    public void traverseUnit(Block block)
    {
        for (var current = block; current != null; current = current.getNextBlock()) AddBlockToWorkSpace(current);
    }

    /// <summary>Makes a node from each template of the block's type and schedules its set-up for the end of the frame.</summary>
    public void AddBlockToWorkSpace(Block block) => AddNode(block, null, null);

    /// <summary>
    /// Makes the block's nodes; a loop's body gets nodes too, placed inside the loop after it, so a program
    /// with loops (a solution shown) looks on the canvas as it runs. Returns the last node made.
    /// </summary>
    private BlockData? AddNode(Block block, BlockData? loop, BlockData? bodyAbove)
    {
        BlockData? made = null;
        foreach (var template in BlockNodeTemplates)
        {
            if (template != block.mType || !Prefabs.IsRegistered(template)) continue;
            var element = Prefabs.Instantiate(template, blockPanel);
            var node = element.GetComponent<BlockData>();
            if (node == null)
            {
                Log.Error($"Node template \"{template}\" has no block node; the block is left out");
                Element.Destroy(element);
                continue;
            }
            _pendingSetUps.Enqueue(new SetUp(block, node, loop, bodyAbove));
            made = node;
            if (!_setUpsScheduled)
            {
                _setUpsScheduled = true;
                StartCoroutine(RunSetUps());
            }
        }
        if (made != null && block.mType == BlockData.LoopType) AddBody(block, made);
        return made;
    }

    private void AddBody(Block loopBlock, BlockData loopNode)
    {
        var first = loopBlock.inputGroup.Select(g => g.blockInputs)
            .FirstOrDefault(i => i is { name: ConnectiojnManager.StatementInputName })?.nextBlock;
        BlockData? above = null;
        for (var body = first; body != null; body = body.getNextBlock()) above = AddNode(body, loopNode, above) ?? above;
    }

    /// <summary>Removes every node from the canvas but the start node, and refreshes the menus.</summary>
    public void CleanWorkSpace()
    {
        rootP = startBlock;
        var panel = PanelManager.Instance;
        if (panel != null)
        {
            panel.InitializeBlocks();
            var nodes = panel.allBlocks;
            if (nodes.Count > 0)
            {
                nodes[0].mBlock.mNextConnection?.disconnect();
                nodes[0].next = null;
            }
            foreach (var node in nodes.Skip(1).ToList())
            {
                Log.Info(node.Element.Name);
                Element.Destroy(node.Element);
            }
            nodes.RemoveRange(Math.Min(1, nodes.Count), Math.Max(0, nodes.Count - 1));
        }
        MenuManager.Instance?.SetMenus();
    }

    /// <summary>Replaces the canvas with the level's solution; from now on this visit earns at most one star.</summary>
    public void ShowSolution()
    {
        Log.Info("Show solution here");
        var levels = LevelManager.Instance;
        var solution = levels?.getSolution() ?? "";
        solutionMsg?.SetActive(true);
        if (levels != null) levels.isSolutionSeen = true;
        CleanWorkSpace();
        LoadWorkSpace(solution);
        Invoke(MenuSet, MenuSetDelay);
    }

    /// <summary>Writes the canvas's root blocks as Blockly XML; the writer keeps the text as its current XML.</summary>
    public void SaveXMLWorkSpaceFile()
    {
        var chain = ConnectiojnManager.Instance;
        if (chain == null)
        {
            Log.Error("No program chain on this screen; nothing written");
            return;
        }
        BlocklyXmlHelper.writeToXmlImpl(chain.mRootBlocks);
    }

    public void MenuSet() => MenuManager.Instance?.SetMenus();

    /// <summary>The index of the last option whose value is <paramref name="value"/>; -1 when none.</summary>
    public static int getJarrayIndex(System.Text.Json.Nodes.JsonArray? options, string? value)
    {
        if (options == null || value == null) return -1;
        var found = -1;
        for (var i = 0; i < options.Count; i++)
        {
            if (options[i] is System.Text.Json.Nodes.JsonArray pair && pair.Count > 1 && OptionText(pair[1]) == value) found = i;
        }
        return found;
    }

    private void StartWorkspace()
    {
        WrkSpc = [];
        rootP = startBlock;
    }

    private IEnumerator RunSetUps()
    {
        yield return new WaitForEndOfFrame();
        _setUpsScheduled = false;
        while (_pendingSetUps.Count > 0)
        {
            var next = _pendingSetUps.Dequeue();
            if (next.Node.IsDestroyed) continue;
            if (next.Loop == null) setWorkspace(next.Block, next.Node);
            else SetUpInLoop(next);
        }
    }

    /// <summary>One node's set-up: its flags and look, its place, and its link under the current chain end.</summary>
    private void setWorkspace(Block block, BlockData node)
    {
        node.isMovable = block.mMovable;
        node.isDeletable = block.mDeletable;
        node.isEditable = block.mEditable;
        setBlockAttrib(block, node);
        if (blockPanel != null && node.Element.Parent != blockPanel) node.Element.SetParent(blockPanel, worldPositionStays: false);
        node.Element.LocalScale = Vector3.One;
        node.Element.LocalPosition = new Vector3(block.mPosition.x, block.mPosition.y, 0);
        if (block.rootBlock)
        {
            rootP = node;
            Log.Info("Root Removing Previous " + block.mType);
            block.mPreviousConnection?.disconnect();
            node.prev = null;
            return;
        }
        if (rootP == null)
        {
            Log.Error($"No node to hang \"{block.mType}\" under; it stays apart");
            return;
        }
        rootP.next = node;
        try
        {
            rootP.mBlock.connectOrThrow(rootP.mBlock.mNextConnection, block);
        }
        catch (BlockLanguageException e)
        {
            Log.Error($"\"{block.mType}\" cannot join below \"{rootP.mBlock.mType}\": {e.Message}");
        }
        node.prev = rootP;
        node.mBlock = block;
        rootP = node;
    }

    /// <summary>A node of a loop's body: inside the loop, below the body node before it; the chain's end stays where it was.</summary>
    private void SetUpInLoop(SetUp setUp)
    {
        var (block, node, loop, above) = setUp;
        if (loop!.IsDestroyed || ConnectiojnManager.Instance == null) return;
        setBlockAttrib(block, node);
        node.Element.LocalScale = Vector3.One;
        if (above == null)
        {
            ChainBuilder.PutInLoop(node, loop);
            return;
        }
        // The blocks are joined already, as the program was read; only the canvas links are made (no snap cue).
        node.isLoopStatement = true;
        node.LoopParent = loop;
        node.Element.SetParent(loop.Element, worldPositionStays: true);
        node.Element.SiblingIndex = above.Element.SiblingIndex + 1;
        above.next = node;
        node.prev = above;
    }

    private static string? OptionText(System.Text.Json.Nodes.JsonNode? node) =>
        node is System.Text.Json.Nodes.JsonValue value && value.TryGetValue<string>(out var text) ? text : node?.ToJsonString();

    private readonly record struct SetUp(Block Block, BlockData Node, BlockData? Loop, BlockData? Above);
}
