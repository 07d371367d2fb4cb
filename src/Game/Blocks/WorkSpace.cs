using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Blocks;

/// <summary>
/// The block language's own model of a canvas: the root blocks, and for every connection type a list of
/// connections sorted by height in which a moving block's connections find their nearest partner.
/// </summary>
public sealed partial class WorkSpace
{
    /// <summary>The built-in sample: a move followed by a rotate, and a lone move. Its <c>title</c> children are not read.</summary>
    internal const string SampleDocument =
        "<xml xmlns=\"" + BlocklyXmlHelper.XML_NAMESPACE + "\">"
        + "<block type=\"canvas_move\" x=\"0\" y=\"34\"><title name=\"STEPS\">1</title>"
        + "<next><block type=\"canvas_rotate\"><title name=\"DIRECTION\">right</title></block></next></block>"
        + "<block type=\"canvas_move\" x=\"21\" y=\"176\"><title name=\"STEPS\">1</title></block>"
        + "</xml>";

    // Shared by every workspace of the run: previous, next, input, output.
    private static readonly RunLocal<YSortedList[]> SharedLists = new(() => [new(), new(), new(), new()]);

    public static YSortedList mPreviousConnections => SharedLists.Value[0];
    public static YSortedList mNextConnections => SharedLists.Value[1];
    public static YSortedList mInputConnections => SharedLists.Value[2];
    public static YSortedList mOutputConnections => SharedLists.Value[3];

    /// <summary>Indexed by connection type: previous, next, input, output.</summary>
    public readonly YSortedList[] matchingLists =
        [mPreviousConnections, mNextConnections, mInputConnections, mOutputConnections];

    /// <summary>Indexed by connection type: the list in which a connection of that type finds partners.</summary>
    public readonly YSortedList[] oppositeLists =
        [mNextConnections, mPreviousConnections, mOutputConnections, mInputConnections];

    public List<Block> mRootBlocks = [];
    public BlocklyXmlHelper b = BlocklyXmlHelper.Instance;

    /// <summary>Whether the moving connection may join the candidate within the radius.</summary>
    public static bool isConnectionAllowed(Connection moving, Connection candidate, double maxRadius, bool allowShadowParent)
    {
        if (moving.distanceFrom(candidate) > maxRadius)
        {
            return false;
        }

        int reason = moving.canConnectWithReason(candidate);
        if (reason != Connection.CAN_CONNECT && reason != Connection.REASON_MUST_DISCONNECT)
        {
            return false;
        }

        int candidateType = candidate.getType();
        if ((candidateType == Connection.CONNECTION_TYPE_OUTPUT || candidateType == Connection.CONNECTION_TYPE_PREVIOUS)
            && candidate.isConnected())
        {
            return false;
        }

        if (allowShadowParent)
        {
            return true;
        }

        int movingType = moving.getType();
        bool movingIsParent = movingType == Connection.CONNECTION_TYPE_NEXT || movingType == Connection.CONNECTION_TYPE_INPUT;
        Block? parent = movingIsParent ? moving.getBlock() : candidate.getBlock();
        Block? child = movingIsParent ? candidate.getBlock() : moving.getBlock();
        bool parentIsShadow = parent?.isShadow() ?? false;
        bool childIsShadow = child?.isShadow() ?? false;
        return !parentIsShadow || childIsShadow;
    }

    /// <summary>The block's connection with its nearest partner over all its connections, or none.</summary>
    public Tuple? findBestConnection(Block block, double radius)
    {
        Tuple? best = null;
        double r = radius;
        foreach (Connection connection in block.getAllConnections())
        {
            if (closestConnection(connection, r) is { } partner)
            {
                best = new Tuple(connection, partner);
                r = connection.distanceFrom(partner);
            }
        }

        return best;
    }

    public Connection? closestConnection(Connection connection, double maxRadius) =>
        connection.isConnected() ? null : oppositeLists[connection.getType()].searchForClosest(connection, maxRadius);

    /// <summary>Hangs the other block below the block of a next connection; the other block stops being a root.</summary>
    public void connectImpl(Connection blockConnection, Connection otherConnection)
    {
        if (blockConnection.isConnected())
        {
            throw new BlockLanguageException("The blockConnection was already connected.");
        }

        if (blockConnection.getType() != Connection.CONNECTION_TYPE_NEXT)
        {
            return;
        }

        Block superior = blockConnection.getBlock()
            ?? throw new BlockLanguageException(Connection.ReasonMessage(Connection.REASON_TARGET_NULL));
        Block inferior = otherConnection.getBlock()
            ?? throw new BlockLanguageException(Connection.ReasonMessage(Connection.REASON_TARGET_NULL));
        if (!otherConnection.isConnected())
        {
            removeRootBlock(inferior, false);
        }

        connectAfter(superior, inferior);
    }

    public void connectAfter(Block superior, Block inferior)
    {
        Connection next = superior.getNextConnection()
            ?? throw new BlockLanguageException(Connection.ReasonMessage(Connection.REASON_TARGET_NULL));
        next.connect(inferior.getPreviousConnection());
    }

    public bool removeRootBlock(Block block, bool cleanupStats)
    {
        int index = mRootBlocks.FindIndex(root => root == block);
        if (index < 0)
        {
            return false;
        }

        mRootBlocks.RemoveAt(index);
        block.setEventWorkspaceId(null);
        return true;
    }

    public bool removeRootBlockImpl(Block block, bool cleanupStats) => removeRootBlock(block, cleanupStats);

    public void serializeToXml() => BlocklyXmlHelper.writeToXmlImpl(mRootBlocks);

    public void loadWorkspaceContents() => mRootBlocks = b.loadBlocksFromXml(SampleDocument);

    public void resetWorkspace() => mRootBlocks.Clear();

    public bool hasBlocks() => mRootBlocks.Count > 0;

    public List<Block> getRootBlocks() => mRootBlocks;

    public bool isRootBlock(Block block) => mRootBlocks.Exists(root => root == block);

    /// <summary>Nothing: the editor removes block trees itself.</summary>
    public void removeBlockTree(Block block)
    {
    }

    /// <summary>Nothing: the editor removes block trees itself.</summary>
    public void removeBlockTreeImpl(Block block)
    {
    }
}
