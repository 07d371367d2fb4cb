using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Layout;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Editor;

/// <summary>
/// Moves a node with the child's finger: a tap opens its parameter menu; a drag lifts the node with everything
/// below it onto the drag panel, follows the pointer inside the canvas, and on release deletes it over the trash
/// or snaps it to the nearest anchor of the drop candidate. The partial files hold the snapping and the
/// handling of groups and loop bodies.
/// </summary>
public sealed partial class Block1 : DragHandler
{
    /// <summary>How far the pointer may move between press and release for a tap to open the menu (screen units).</summary>
    public const float TapTolerance = 0.1f;

    /// <summary>Seconds after a drag before the automatic layout is switched back on.</summary>
    public const float LayoutPauseSeconds = 0.05f;

    /// <summary>How much of a node stays inside the canvas at its right and bottom edges while dragged (world units).</summary>
    public const float KeepVisible = 1f;

    public PanelManager? pManager;
    public MenuManager? mManager;
    public DeleteManager? dManager;
    public Element? trans;
    public BlockData? m_BlockData;

    /// <summary>Node position minus pointer world position, taken when the drag begins.</summary>
    public Vector3 offset;

    public float MinSnapDistance = 1.5f;

    public Vector2 PointerStartPos;
    public Vector2 PointerEndPos;

    private HorizontalLayoutGroup? _rowLayout;
    private VerticalLayoutGroup? _columnLayout;
    private ContentSizeFitter? _sizeFitter;

    private BlockData Node => m_BlockData ??= GetComponent<BlockData>()
        ?? throw new InvalidOperationException($"Block1 on \"{Element.Name}\" needs a BlockData on the same element.");

    protected override void Awake()
    {
        trans = Element;
        m_BlockData = GetComponent<BlockData>();
    }

    protected override void Start()
    {
        trans = Element;
        m_BlockData ??= GetComponent<BlockData>();
        MinSnapDistance = 1.5f;
        FindLayoutParts();
        Invoke(enableLayout, LayoutPauseSeconds);
    }

    public override void PointerDown(PointerEventData eventData) => PointerStartPos = eventData.Position;

    public override void PointerUp(PointerEventData eventData) => PointerEndPos = eventData.Position;

    /// <summary>A tap on an editable node that hardly moved opens its parameter menu.</summary>
    public override void Clicked(PointerEventData eventData)
    {
        if (!Node.isEditable || Vector2.Distance(PointerEndPos, PointerStartPos) > TapTolerance) return;
        var menu = Element.GetComponentInChildren<IBlockMenu>();
        if (menu == null) return;
        Log.Info("Drop Down Open for " + Element.Name);
        menu.OnClickThis();
    }

    public override void DragStart(PointerEventData eventData)
    {
        disableLayout();
        var node = Node;
        if (!node.isMovable) return;
        Managers();
        Element.SetParent(dragPanel ?? Element.Parent, true);
        pManager?.InitializeBlocks();
        offset = Element.WorldPosition - cam.ScreenToWorld(eventData.Position);
        mManager?.DisableMenu(Element);
        var chain = ConnectiojnManager.Instance;
        if (node.isLoopStatement)
        {
            // The loop's "DO" input lets go of the node before the node forgets its loop.
            var loop = node.LoopParent;
            chain?.disConnectPrevious(node);
            refreshConnection(loop);
        }
        else
        {
            chain?.disConnectPrevious(node);
        }
        MakeParent(node, Element);
        dManager?.ShowTrash();
    }

    public override void Drag(PointerEventData eventData)
    {
        var node = Node;
        if (!node.isMovable) return;
        var p = Clamp(cam.ScreenToWorld(eventData.Position) + offset);
        if (node.isDeletable) dManager?.AnimateTrashCap(Element);
        var z = Element.WorldPosition.Z;
        Element.WorldPosition = new Vector3(p.X, p.Y, z);
        node.mBlock.setPosition(p.X, p.Y);
    }

    public override void DragEnd(PointerEventData eventData)
    {
        var node = Node;
        if (node.isMovable) Drop(node);
        CancelInvoke(enableLayout);
        Invoke(enableLayout, LayoutPauseSeconds);
    }

    /// <summary>Switches the element's row layout, column layout and sizing off (each only if present).</summary>
    public void disableLayout()
    {
        FindLayoutParts();
        if (_rowLayout != null) _rowLayout.Enabled = false;
        if (_columnLayout != null) _columnLayout.Enabled = false;
        if (_sizeFitter != null) _sizeFitter.Enabled = false;
    }

    public void enableLayout()
    {
        FindLayoutParts();
        if (_rowLayout != null) _rowLayout.Enabled = true;
        if (_columnLayout != null) _columnLayout.Enabled = true;
        if (_sizeFitter != null) _sizeFitter.Enabled = true;
    }

    private void Drop(BlockData node)
    {
        Managers();
        pManager?.InitializeBlocks();
        node.setAnchors();
        if (node.isDeletable && dManager != null && dManager.checkForDelete(Element, false))
        {
            dManager.trashCanAnimation();
            dManager.HideTrahs();
            return;
        }
        var close = pManager?.getClosestBlock(Element);
        var lastClose = pManager?.getClosestToLast(node) ?? node;
        dManager?.trashCanAnimation();
        dManager?.HideTrahs();
        if (close != null) trySnap(close, lastClose);
        var position = Element.WorldPosition;
        node.mBlock.setPosition(position.X, position.Y);
        StartCoroutine(releaseSnapGroup(node));
        if (!node.isLoopStatement && BlockPanel != null) Element.SetParent(BlockPanel, true);
        mManager?.SetMenus();
    }

    /// <summary>Keeps the node's origin inside the canvas, with a part of the node still showing at the right and bottom.</summary>
    private Vector3 Clamp(Vector3 p)
    {
        var panel = BlockPanel;
        if (panel == null) return p;
        var r = panel.WorldRect;
        var x = Math.Clamp(p.X, r.XMin, MathF.Max(r.XMin, r.XMax - KeepVisible));
        var y = Math.Clamp(p.Y, MathF.Min(r.YMax, r.YMin + KeepVisible), r.YMax);
        return new Vector3(x, y, p.Z);
    }

    private void Managers()
    {
        pManager = PanelManager.Instance;
        mManager = MenuManager.Instance;
        dManager = DeleteManager.Instance;
    }

    private void FindLayoutParts()
    {
        _rowLayout ??= GetComponent<HorizontalLayoutGroup>();
        _columnLayout ??= GetComponent<VerticalLayoutGroup>();
        _sizeFitter ??= GetComponent<ContentSizeFitter>();
    }
}
