using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.Blocks;
using RoboTrail.Game.Levels;

namespace RoboTrail.Game.Editor;

/// <summary>
/// Keeps the canvas and the block language in step: every link between nodes is mirrored in the blocks'
/// connections, the heads of chains are kept as root blocks, and the execution list (the start node's block,
/// from which the program is written) is built for Play.
/// </summary>
public sealed class ConnectiojnManager : Component
{
    public const string StatementInputName = "DO";
    public const string StatementInputType = "statement";

    /// <summary>Seconds after a vertical snap before the onboarding trigger looks whether a cue is due.</summary>
    public const float OnboardingDelaySeconds = 0.4f;

    private static readonly SceneLocal<ConnectiojnManager> InstanceSlot = new();

    private static ConnectiojnManager? _instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    /// <summary>The start node's element: the head of the program.</summary>
    public Element? StartBlock;

    public List<Block> mRootBlocks = [];
    public List<Block> mExecution = [];
    public PanelManager? pManager;

    /// <summary>How many onboarding cues a vertical snap has started on this screen.</summary>
    public int onboarding_C;

    public static ConnectiojnManager? Instance => LiveComponents.IsLive(_instance) ? _instance : null;

    protected override void Awake()
    {
        if (LiveComponents.IsLive(_instance) && _instance != this)
            Log.Warning("A second ConnectiojnManager was made; the newer one takes over");
        _instance = this;
    }

    protected override void Start()
    {
        pManager ??= PanelManager.Instance;
        MainTainRootBlock();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Recomputes the root blocks: the start node, the heads of free chains and the first node of each loop body.</summary>
    public void MainTainRootBlock()
    {
        mRootBlocks.Clear();
        pManager ??= PanelManager.Instance;
        if (pManager == null) return;
        pManager.InitializeBlocks();
        foreach (var node in pManager.allBlocks)
        {
            if (node.prev != null) continue;
            node.mBlock.rootBlock = true;
            AddToRootBlock(node.mBlock);
        }
        foreach (var node in pManager.allBlocks)
        {
            if (node.prev == null) continue;
            node.mBlock.rootBlock = false;
            RemoveRootBlock(node.mBlock);
        }
    }

    /// <summary>Hangs node <paramref name="b"/> below node <paramref name="snap"/>, on the canvas and in the blocks.</summary>
    public void SnapLower(BlockData b, BlockData snap)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(snap);
        b.prev = snap;
        snap.next = b;
        Log.Info("SnapLower " + b.mBlock.mType);
        var lower = snap.mBlock.mNextConnection;
        if (lower is { } connection && connection.isConnected()) connection.disconnect();
        Invoke(ShowOnBoardingIfExist, OnboardingDelaySeconds);
        try
        {
            snap.mBlock.connectOrThrow(lower, b.mBlock);
        }
        catch (BlockLanguageException e)
        {
            Log.Error($"SnapLower: {b.mBlock.mType} cannot join below {snap.mBlock.mType}: {e.Message}");
        }
        EditorCues.RaiseSnap();
    }

    /// <summary>Makes node <paramref name="b"/> the first node of loop <paramref name="snap"/>'s body, in the loop's "DO" input.</summary>
    public void snapInternal(BlockData b, BlockData snap)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(snap);
        if (snap.mBlock.mType != BlockData.LoopType) return;
        var groups = snap.mBlock.inputGroup;
        Log.Info("Total Input Group" + groups.Count);
        if (groups.Count >= 2) groups.RemoveAt(groups.Count - 1);
        groups.Add(new InputGroup(new Block_Inputs(StatementInputName, StatementInputType, b.mBlock, null)));
        Log.Info("Total Input Group After" + groups.Count);
    }

    /// <summary>Attaches node <paramref name="b"/> to the right of node <paramref name="snap"/> (canvas links only).</summary>
    public void SnapHorizontal(BlockData b, BlockData snap)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(snap);
        snap.right = b;
        b.left = snap;
        EditorCues.RaiseSnap();
    }

    /// <summary>Detaches a node that starts to be dragged from the node above it (or its loop's "DO") and from a left neighbour.</summary>
    public void disConnectPrevious(BlockData bdata)
    {
        ArgumentNullException.ThrowIfNull(bdata);
        if (bdata.prev != null)
        {
            if (bdata.prev.next == bdata) bdata.prev.next = null;
            bdata.prev = null;
            bdata.mBlock.mPreviousConnection?.disconnect();
        }
        else if (bdata.LoopParent != null)
        {
            // The loop keeps an empty "DO" input: the program then writes an empty statement, as before the first drop.
            foreach (var group in bdata.LoopParent.mBlock.inputGroup)
            {
                if (group.blockInputs is { name: StatementInputName } input && input.nextBlock == bdata.mBlock) input.nextBlock = null;
            }
        }
        if (bdata.left != null)
        {
            if (bdata.left.right == bdata) bdata.left.right = null;
            bdata.left = null;
        }
    }

    /// <summary>Clears the execution list and puts the start node's block in it.</summary>
    public void createExecutionList()
    {
        mExecution.Clear();
        var start = StartBlock?.GetComponent<BlockData>();
        if (start == null)
        {
            Log.Error("createExecutionList: the screen has no start block");
            return;
        }
        if (!mExecution.Contains(start.mBlock)) mExecution.Add(start.mBlock);
    }

    public void AddToRootBlock(Block block)
    {
        if (!mRootBlocks.Contains(block)) mRootBlocks.Add(block);
    }

    public void RemoveRootBlock(Block block) => mRootBlocks.Remove(block);

    /// <summary>The first vertical snap of a visit to chapter 1, level 1 or 2 starts that level's onboarding.</summary>
    public void ShowOnBoardingIfExist()
    {
        var levels = LevelManager.Instance;
        if (levels == null || onboarding_C != 0 || levels.currentChapter != 1) return;
        if (levels.currentLevel == 1)
        {
            Log.Info("First OnBoardig");
            EditorCues.RaiseOnboarding("Ch1Run");
            onboarding_C++;
        }
        else if (levels.currentLevel == 2)
        {
            Log.Info("Second Onboarding");
            EditorCues.RaiseOnboarding("CH1_Lvl2_2");
            onboarding_C++;
        }
    }
}
