using System.Numerics;
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Layout;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Editor;

/// <summary>
/// A reduced drag component for a loop node that is only ever moved about and thrown away, never snapped: it
/// hands its loop point to the node, follows the pointer inside the canvas with the trash lid animated, and on
/// release offers the loop to the trash or puts it back on the canvas where it was let go. The editor's loop
/// template uses <see cref="Block1"/>, so loops attach below other blocks; this one suits fixed loop elements.
/// </summary>
public sealed class LoopBlock : DragHandler
{
    public const float LayoutPauseSeconds = 0.01f;

    /// <summary>Where the first statement of the body attaches; handed to the node at start.</summary>
    public Element? loopPoint;

    public float MinSnapDistance = 1.5f;
    public Vector3 offset;

    private BlockData? _node;
    private VerticalLayoutGroup? _column;
    private ContentSizeFitter? _sizeFitter;

    protected override void Start()
    {
        _node = GetComponent<BlockData>();
        if (_node != null && loopPoint != null) _node.LoopPoint = loopPoint;
        MinSnapDistance = 1.5f;
        _column = GetComponent<VerticalLayoutGroup>();
        _sizeFitter = GetComponent<ContentSizeFitter>();
        Invoke(EnableLayout, LayoutPauseSeconds);
    }

    public override void DragStart(PointerEventData eventData)
    {
        SetLayout(false);
        Element.SetParent(dragPanel ?? Element.Parent, true);
        offset = Element.WorldPosition - cam.ScreenToWorld(eventData.Position);
        MenuManager.Instance?.DisableMenu(Element);
        // The trash shows for this drag as for any other, so a release over it is never a surprise.
        DeleteManager.Instance?.ShowTrash();
    }

    public override void Drag(PointerEventData eventData)
    {
        var p = cam.ScreenToWorld(eventData.Position) + offset;
        var panel = BlockPanel;
        if (panel != null)
        {
            var r = panel.WorldRect;
            p.X = Math.Clamp(p.X, r.XMin, MathF.Max(r.XMin, r.XMax - Block1.KeepVisible));
            p.Y = Math.Clamp(p.Y, MathF.Min(r.YMax, r.YMin + Block1.KeepVisible), r.YMax);
        }
        DeleteManager.Instance?.AnimateTrashCap(Element);
        Element.WorldPosition = new Vector3(p.X, p.Y, Element.WorldPosition.Z);
        _node?.mBlock.setPosition(p.X, p.Y);
    }

    public override void DragEnd(PointerEventData eventData)
    {
        var node = _node ?? GetComponent<BlockData>();
        if (node is not { isMovable: true }) return;
        var trash = DeleteManager.Instance;
        var deleted = node.isDeletable && trash != null && trash.checkForDelete(Element, false);
        trash?.trashCanAnimation();
        trash?.HideTrahs();
        if (deleted) return;
        var position = Element.WorldPosition;
        node.mBlock.setPosition(position.X, position.Y);
        Invoke(EnableLayout, LayoutPauseSeconds);
        if (BlockPanel != null) Element.SetParent(BlockPanel, true);
    }

    private void EnableLayout() => SetLayout(true);

    private void SetLayout(bool on)
    {
        if (_column != null) _column.Enabled = on;
        if (_sizeFitter != null) _sizeFitter.Enabled = on;
    }
}
