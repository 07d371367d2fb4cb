using System.Numerics;
using System.Text.Json;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Layout;
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.Blocks;

namespace RoboTrail.Game.Editor;

/// <summary>
/// A block the child sees (in a drawer, on the canvas or inside a repeat loop): the bridge between the element
/// and the block language. It owns the block that is written to the program, the parsed definition whose
/// options feed the parameter menus, its links to its neighbours, its connector flags and its anchors.
/// The node never changes its own links; the chain code and the drag code do, keeping them symmetric.
/// </summary>
public sealed class BlockData : Component
{
    /// <summary>The block type the editor treats as a repeat loop.</summary>
    public const string LoopType = "controls_repeat_ext";

    /// <summary>How far above a node's bottom edge its lower anchors lie, in layout units: the overlap of stacked nodes.</summary>
    public const float AnchorLift = 11f;

    public const int AnchorOrigin = 0;
    public const int AnchorLowerLeft = 1;
    public const int AnchorUpperRight = 2;
    public const int AnchorLowerRight = 3;
    public const int AnchorLoopPoint = 4;

    private const string IdAlphabet = "abcdefghijklmnopqrstuvwxyz0123456789";

    private static readonly JsonSerializerOptions PropertyOptions = new() { IncludeFields = true };

    public BlockData? prev;
    public BlockData? next;
    public BlockData? right;
    public BlockData? left;
    public BlockData? LoopParent;

    /// <summary>The connector description (JSON).</summary>
    public string properties = "";

    public Element? trans;

    /// <summary>Loop nodes only: where the first statement of the body attaches.</summary>
    public Element? LoopPoint;

    public Block mBlock = new();
    public BlockProperty mBproperty = new();
    public BlockDefinition mBlockDefinition = new();

    /// <summary>The JSON definition of this kind of block.</summary>
    public string blockJson = "";

    /// <summary>Blockly XML holding this kind of block in its default state.</summary>
    public string blockXML = "";

    public bool isEditable = true;
    public bool isMovable = true;
    public bool isDeletable = true;
    public bool isLoopStatement;
    public bool LeftConnector;
    public bool UpConnector;
    public bool DownConnector;
    public bool RightConnector;

    public List<Vector3> anchorpoint = [];

    private HorizontalLayoutGroup? _rowLayout;
    private VerticalLayoutGroup? _columnLayout;
    private ContentSizeFitter? _sizeFitter;

    /// <summary>True once the node has read its resources.</summary>
    public bool IsSetUp { get; private set; }

    /// <summary>True for a repeat loop (recognised by its block type alone).</summary>
    public bool IsLoop => mBlock.mType == LoopType;

    protected override void Awake()
    {
        trans = Element;
        FindLayoutParts();
        // The drag component switches the sizing back on shortly after it starts.
        if (_sizeFitter != null) _sizeFitter.Enabled = false;
    }

    protected override void Start()
    {
        trans = Element;
        if (!IsSetUp) setBlockProperties();
    }

    /// <summary>Set-up from the resources: connectors, flags, then the block. Runs once; the templates call it at creation.</summary>
    public void setBlockProperties()
    {
        IsSetUp = true;
        trans = Element;
        mBlock = new Block();
        mBproperty = new BlockProperty { conType = ReadConnectors(properties, Element.Name) };
        isEditable = true;
        isMovable = true;
        isDeletable = true;
        LeftConnector = mBproperty.conType.isLeftConnection;
        RightConnector = mBproperty.conType.isRightConnection;
        UpConnector = mBproperty.conType.isUpperConnection;
        DownConnector = mBproperty.conType.isLowerConnection;
        MakeBlock();
        setAnchors();
    }

    /// <summary>Builds the definition and the block from the resources, with a fresh id and the node's position.</summary>
    public void MakeBlock()
    {
        try
        {
            mBlockDefinition = new BlockDefinition(blockJson);
        }
        catch (BlockLanguageException e)
        {
            Log.Error($"Block definition of \"{Element.Name}\" cannot be read: {e.Message}");
        }
        try
        {
            var blocks = BlocklyXmlHelper.Instance.loadBlocksFromXml(blockXML);
            if (blocks.Count > 0) mBlock = blocks[0];
            else Log.Error($"Default block of \"{Element.Name}\" holds no block element");
        }
        catch (BlockLanguageException e)
        {
            Log.Error($"Default block of \"{Element.Name}\" cannot be read: {e.Message}");
        }
        mBlock.mId = RandomString(7);
        var position = Element.WorldPosition;
        mBlock.setPosition(position.X, position.Y);
    }

    /// <summary>Rebuilds the anchors from the current geometry: origin, lower left, upper right, lower right, and the loop point of a loop.</summary>
    public void setAnchors()
    {
        var r = Element.Rect;
        anchorpoint.Clear();
        anchorpoint.Add(Element.WorldPosition);
        anchorpoint.Add(Element.LocalToWorld(new Vector3(r.XMin, r.YMin + AnchorLift, 0)));
        anchorpoint.Add(Element.LocalToWorld(new Vector3(r.XMax, r.YMax, 0)));
        anchorpoint.Add(Element.LocalToWorld(new Vector3(r.XMax, r.YMin + AnchorLift, 0)));
        if (IsLoop && LoopPoint != null) anchorpoint.Add(LoopPoint.WorldPosition);
    }

    /// <summary>True when <paramref name="p1"/> may hang below <paramref name="p2"/>.</summary>
    public static bool VSnapPossible(BlockData p1, BlockData p2) => p1.UpConnector && p2.DownConnector;

    /// <summary>True when <paramref name="p1"/> may attach to the right side of <paramref name="p2"/>.</summary>
    public static bool HSnapPossible(BlockData p1, BlockData p2) =>
        p1.LeftConnector && p2.RightConnector && p1.mBproperty.outputType == p2.mBproperty.inputType;

    /// <summary>Switches the automatic layout off while the node is moved, and back on 0.05 s later.</summary>
    public void disableLayout()
    {
        Log.Info("Layout disabled for " + Element.Name);
        SetLayout(false);
        CancelInvoke(enableLayout);
        Invoke(enableLayout, 0.05f);
    }

    public void enableLayout() => SetLayout(true);

    /// <summary>Shows or hides the node's whole element.</summary>
    public void defaultBlockToggle(bool b) => Element.SetActive(b);

    /// <summary><paramref name="Size"/> characters drawn uniformly from a-z and 0-9.</summary>
    public static string RandomString(int Size)
    {
        if (Size <= 0) return "";
        return string.Create(Size, 0, static (span, _) =>
        {
            for (var i = 0; i < span.Length; i++) span[i] = IdAlphabet[Random.Shared.Next(IdAlphabet.Length)];
        });
    }

    /// <summary>Switches the row layout, the column layout and the sizing on or off (each only if present).</summary>
    internal void SetLayout(bool on)
    {
        if (_rowLayout == null && _columnLayout == null && _sizeFitter == null) FindLayoutParts();
        if (_rowLayout != null) _rowLayout.Enabled = on;
        if (_columnLayout != null) _columnLayout.Enabled = on;
        if (_sizeFitter != null) _sizeFitter.Enabled = on;
    }

    private void FindLayoutParts()
    {
        _rowLayout = GetComponent<HorizontalLayoutGroup>();
        _columnLayout = GetComponent<VerticalLayoutGroup>();
        _sizeFitter = GetComponent<ContentSizeFitter>();
    }

    private static ConnectionType ReadConnectors(string json, string name)
    {
        if (string.IsNullOrWhiteSpace(json)) return new ConnectionType();
        try
        {
            return JsonSerializer.Deserialize<ConnectionType>(json, PropertyOptions) ?? new ConnectionType();
        }
        catch (JsonException e)
        {
            Log.Error($"Connector description of \"{name}\" cannot be read: {e.Message}");
            return new ConnectionType();
        }
    }
}
