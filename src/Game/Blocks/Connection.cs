using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Blocks;

/// <summary>
/// One end of a possible link between two blocks. Blocks, inputs and target connections are referred to, not
/// owned; connections compare by identity.
/// </summary>
public sealed class Connection
{
    public const int CONNECTION_TYPE_PREVIOUS = 0;
    public const int CONNECTION_TYPE_NEXT = 1;
    public const int CONNECTION_TYPE_INPUT = 2;
    public const int CONNECTION_TYPE_OUTPUT = 3;

    public const int CAN_CONNECT = 0;
    public const int REASON_SELF_CONNECTION = 1;
    public const int REASON_WRONG_TYPE = 2;
    public const int REASON_MUST_DISCONNECT = 3;
    public const int REASON_TARGET_NULL = 4;
    public const int REASON_CHECKS_FAILED = 5;

    /// <summary>For each connection type, the only type it may join.</summary>
    public static readonly IReadOnlyList<int> OPPOSITE_TYPES =
        Array.AsReadOnly([CONNECTION_TYPE_NEXT, CONNECTION_TYPE_PREVIOUS, CONNECTION_TYPE_OUTPUT, CONNECTION_TYPE_INPUT]);

    public const string TAG = "Connection";

    public Block? mBlock;
    public Inputs? mInput;
    public int mConnectionType;

    /// <summary>Type checks; when absent the connection accepts any check.</summary>
    public string[]? mConnectionChecks;

    public Connection? mTargetConnection;

    /// <summary>The connection of a shadow block placed here; nothing sets it.</summary>
    public Connection? mTargetShadowConnection;

    public bool mInDragMode;

    private WorkspacePoint? _position;

    public Connection(int type, string[]? checks)
    {
        if (type < CONNECTION_TYPE_PREVIOUS || type > CONNECTION_TYPE_OUTPUT)
        {
            throw new ArgumentOutOfRangeException(nameof(type), type, "Not a connection type.");
        }

        mConnectionType = type;
        mConnectionChecks = checks;
    }

    /// <summary>Position of the connection in the workspace; (0, 0) when made.</summary>
    /// <remarks>Made on first use: only connections laid out on a canvas have a position, and a program read
    /// from a file holds thousands of connections that never do.</remarks>
    public WorkspacePoint mPosition
    {
        get => _position ??= new WorkspacePoint();
        set => _position = value;
    }

    public bool isConnected() => mTargetConnection != null;

    public int getType() => mConnectionType;

    public Block? getBlock() => mBlock;

    public Inputs? getInput() => mInput;

    public Connection? getTargetConnection() => mTargetConnection;

    public WorkspacePoint getPosition() => mPosition;

    public bool inDragMode() => mInDragMode;

    public void setBlock(Block? block) => mBlock = block;

    public void setInput(Inputs? input) => mInput = input;

    public void setDragMode(bool dragMode) => mInDragMode = dragMode;

    public void setPosition(float x, float y)
    {
        mPosition.x = x;
        mPosition.y = y;
    }

    public Block? getTargetBlock() => mTargetConnection?.mBlock;

    public Block? getShadowBlock() => mTargetShadowConnection?.mBlock;

    public bool isStatementInput() => mInput != null && mInput.getType() == Inputs.TYPE_STATEMENT;

    public double distanceFrom(Connection other)
    {
        double dx = (double)mPosition.x - other.mPosition.x;
        double dy = (double)mPosition.y - other.mPosition.y;
        return Math.Sqrt((dx * dx) + (dy * dy));
    }

    public int canConnectWithReason(Connection? target) => canConnectWithReason(target, false);

    /// <summary>The first rule that refuses the pair decides; only this side's joined state is examined.</summary>
    public int canConnectWithReason(Connection? target, bool ignoreDisconnect)
    {
        if (target?.mBlock == null)
        {
            return REASON_TARGET_NULL;
        }

        if (mBlock != null && mBlock == target.mBlock)
        {
            return REASON_SELF_CONNECTION;
        }

        int expected = OPPOSITE_TYPES[mConnectionType];
        if (target.mConnectionType != expected)
        {
            Log.Info("target type is " + target.mConnectionType + ":" + expected + ":" + mConnectionType);
            return REASON_WRONG_TYPE;
        }

        if (!ignoreDisconnect && isConnected())
        {
            return REASON_MUST_DISCONNECT;
        }

        return checksMatch(target) ? CAN_CONNECT : REASON_CHECKS_FAILED;
    }

    public bool canConnect(Connection? target) => canConnectWithReason(target, false) == CAN_CONNECT;

    /// <summary>True when either side accepts any check, or when the two sides share an entry (exact text).</summary>
    public bool checksMatch(Connection target)
    {
        if (mConnectionChecks == null || target.mConnectionChecks == null)
        {
            return true;
        }

        foreach (string own in mConnectionChecks)
        {
            foreach (string other in target.mConnectionChecks)
            {
                if (string.Equals(own, other, StringComparison.Ordinal))
                {
                    return true;
                }
            }
        }

        return false;
    }

    public void checkConnection(Connection? target)
    {
        int reason = canConnectWithReason(target, false);
        if (reason != CAN_CONNECT)
        {
            throw new BlockLanguageException(ReasonMessage(reason));
        }
    }

    /// <summary>
    /// Joins the two connections, or raises the refusal with neither side changed. A partner the target had
    /// before is released on its own side too, so no one-sided link is left behind.
    /// </summary>
    public void connect(Connection? target)
    {
        if (target != null && target == mTargetConnection)
        {
            return;
        }

        checkConnection(target);
        Connection joined = target!;
        Connection? previousPartner = joined.mTargetConnection;
        if (previousPartner != null && previousPartner != this && previousPartner.mTargetConnection == joined)
        {
            previousPartner.mTargetConnection = null;
        }

        mTargetConnection = joined;
        joined.mTargetConnection = this;
    }

    public void disconnect()
    {
        Connection? target = mTargetConnection;
        if (target == null)
        {
            return;
        }

        // Only clear the far side when it still points back here; it may have been re-linked internally.
        if (target.mTargetConnection == this)
        {
            target.mTargetConnection = null;
        }

        mTargetConnection = null;
    }

    public void connectInternal(Connection? target) => mTargetConnection = target;

    public void disconnectInternal() => mTargetConnection = null;

    public override string ToString() => $"{TAG}(type {mConnectionType}, block {mBlock?.mType ?? "none"})";

    internal static string ReasonMessage(int reason) => reason switch
    {
        REASON_SELF_CONNECTION => "Cannot connect a block to itself.",
        REASON_WRONG_TYPE => "Cannot connect these types.",
        REASON_MUST_DISCONNECT => "Must disconnect from current block before connecting to a new one.",
        REASON_TARGET_NULL => "Cannot connect to a null connection/block",
        REASON_CHECKS_FAILED => "Cannot connect, checks do not match.",
        _ => "Unknown connection failure, this should never happen!",
    };
}
