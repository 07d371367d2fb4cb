namespace RoboTrail.Game.Blocks;

/// <summary>
/// One block of a child's program. It carries two descriptions of its children: the model-side inputs made
/// from its definition (<see cref="mInputList"/>) and the ordered XML-side list (<see cref="inputGroup"/>)
/// that the parameter menus edit and the XML writer writes.
/// </summary>
public sealed partial class Block
{
    public string? mEventWorkspaceId = "";
    public Connection? mOutputConnection;
    public Connection? mNextConnection;
    public Connection? mPreviousConnection;
    public List<Connection> mConnectionList;
    public BlockFactory? mFactory;
    public List<Fields> fields = [];
    public List<InputGroup> inputGroup = [];
    public WorkspacePoint mPosition = new();
    public int mColor;
    public string mType = "";
    public string blockJson = "";
    public string mId = "";
    public bool mIsShadow;
    public bool mCollapsed;
    public bool mDeletable = true;
    public bool mEditable = true;
    public bool mMovable = true;
    public bool mDisabled;

    /// <summary>Set by the editor while the block heads a chain on the canvas.</summary>
    public bool rootBlock;

    public string mTooltip = "";
    public string mComment = "";
    public bool mHasContextMenu = true;
    public bool mInputsInline;

    private List<Inputs>? _inputList;
    private List<Block_Inputs>? _inputs;

    /// <summary>A block with output, next and previous connections (in that order), as the XML reader makes.</summary>
    public Block()
    {
        mOutputConnection = Own(new Connection(Connection.CONNECTION_TYPE_OUTPUT, null));
        mNextConnection = Own(new Connection(Connection.CONNECTION_TYPE_NEXT, null));
        mPreviousConnection = Own(new Connection(Connection.CONNECTION_TYPE_PREVIOUS, null));
        mConnectionList = [mOutputConnection, mNextConnection, mPreviousConnection];
    }

    /// <summary>A block made from a definition: its inputs come from the definition; it has no own connections.</summary>
    public Block(BlockFactory factory, BlockDefinition definition, string id, bool isShadow)
    {
        mFactory = factory;
        mId = id;
        mType = definition.mTypeName;
        mColor = definition.mColor;
        mIsShadow = isShadow;
        mInputsInline = definition.mInputsInlineDefault;
        mInputList = definition.createInputList(factory);
        mConnectionList = [];
    }

    /// <summary>The block's inputs, in display order.</summary>
    /// <remarks>This list and <see cref="inputs"/> are made on first use: most blocks read from a file have
    /// neither, and a long program holds thousands of blocks.</remarks>
    public List<Inputs> mInputList
    {
        get => _inputList ??= [];
        set => _inputList = value;
    }

    /// <summary>Value and statement inputs read from XML, in document order.</summary>
    public List<Block_Inputs> inputs
    {
        get => _inputs ??= [];
        set => _inputs = value;
    }

    public string getType() => mType;

    public string getId() => mId;

    public int getColor() => mColor;

    public WorkspacePoint getPosition() => mPosition;

    public bool isEditable() => mEditable;

    public bool isMovable() => mMovable;

    public bool isDeletable() => mDeletable;

    public bool isShadow() => mIsShadow;

    public bool isDisabledBlock() => mDisabled;

    public void setEditable(bool editable) => mEditable = editable;

    public void setMovable(bool movable) => mMovable = movable;

    public void setDeletable(bool deletable) => mDeletable = deletable;

    public List<Connection> getAllConnections() => mConnectionList;

    public Connection? getOutputConnection() => mOutputConnection;

    public Connection? getPreviousConnection() => mPreviousConnection;

    public Connection? getNextConnection() => mNextConnection;

    public Connection? getUpwardsConnection() => mPreviousConnection ?? mOutputConnection;

    public Connection? getParentConnection() => getUpwardsConnection()?.mTargetConnection;

    public Block? getParentBlock() => getUpwardsConnection()?.getTargetBlock();

    public Block? getNextBlock() => mNextConnection?.getTargetBlock();

    public Block? getPreviousBlock() => mPreviousConnection?.getTargetBlock();

    public bool isDraggable() => !mIsShadow && mMovable;

    /// <summary>True when this block or any block above it is disabled.</summary>
    public bool isDisabled()
    {
        foreach (Block block in WalkUp())
        {
            if (block.mDisabled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The last block of the chain that starts here; a shadow joined below ends the chain before it.</summary>
    public Block getLastBlockInSequence()
    {
        Block current = this;
        HashSet<Block>? seen = null;
        while (current.getNextBlock() is { mIsShadow: false } next)
        {
            // A chain that loops back on itself ends where it would repeat.
            seen ??= [current];
            if (!seen.Add(next))
            {
                break;
            }

            current = next;
        }

        return current;
    }

    /// <summary>The top block above this one.</summary>
    public Block getRootBlock()
    {
        Block top = this;
        foreach (Block block in WalkUp())
        {
            top = block;
        }

        return top;
    }

    /// <summary>Moves the block; a coordinate that is not finite puts it at (0, 0).</summary>
    public void setPosition(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y))
        {
            mPosition.x = 0;
            mPosition.y = 0;
            return;
        }

        mPosition.x = x;
        mPosition.y = y;
    }

    /// <summary>Marks this block and the blocks below it; stops at the first block that already carries the id.</summary>
    public void setEventWorkspaceId(string? id)
    {
        Block? current = this;
        while (current != null && current.mEventWorkspaceId != id)
        {
            current.mEventWorkspaceId = id;
            current = current.getNextBlock();
        }
    }

    /// <summary>Joins a child block (its previous connection, else its output) to one of this block's connections.</summary>
    public void connectOrThrow(Connection? thisConn, Block? child)
    {
        if (child == null)
        {
            return;
        }

        Connection? childConnection = child.mPreviousConnection ?? child.mOutputConnection;
        if (thisConn == null)
        {
            throw new BlockLanguageException(Connection.ReasonMessage(Connection.REASON_TARGET_NULL));
        }

        thisConn.connect(childConnection);
    }

    /// <summary>Splits a definition message at every single space; adjacent spaces give empty tokens.</summary>
    public static List<string> tokenizeMessage(string message)
    {
        if (string.IsNullOrEmpty(message))
        {
            return [];
        }

        return [.. message.Split(' ')];
    }

    public Inputs? getInputByName(string name)
    {
        string wanted = name.ToLowerInvariant();
        foreach (Inputs input in mInputList)
        {
            if (!string.IsNullOrEmpty(input.mName) && input.mName.ToLowerInvariant() == wanted)
            {
                return input;
            }
        }

        return null;
    }

    public Field? getFieldByName(string name)
    {
        string wanted = name.ToLowerInvariant();
        foreach (Inputs input in mInputList)
        {
            foreach (Field field in input.mFields)
            {
                if (!string.IsNullOrEmpty(field.mName) && field.mName.ToLowerInvariant() == wanted)
                {
                    return field;
                }
            }
        }

        return null;
    }

    public override string ToString() => $"Block({mType}, {mId})";

    /// <summary>The blocks above this one, nearest first; a loop of upward links ends the walk.</summary>
    private IEnumerable<Block> WalkUp()
    {
        yield return this;
        HashSet<Block>? seen = null;
        Block current = this;
        while (current.getParentBlock() is { } parent)
        {
            seen ??= [current];
            if (!seen.Add(parent))
            {
                yield break;
            }

            yield return parent;
            current = parent;
        }
    }

    private Connection Own(Connection connection)
    {
        connection.mBlock = this;
        return connection;
    }
}
