using System.Numerics;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Engine.Input;

/// <summary>
/// Turns the polled pointer into events. The hit is the topmost active element with a raycast-target graphic
/// under the pointer (reverse draw order); a mask hides what it clips, and a canvas group with
/// BlocksRaycasts off hides its subtree; a root that yields to pop-ups is out of reach under an open one. A press goes to the first pointer-down handler up the parent chain
/// (else the first click handler); the drag goes to the first drag handler up the chain and begins once the
/// pointer is <see cref="DragThreshold"/> layout units from the press; a click is a release over the element
/// that took the press, also after a drag when that element also took the drag.
/// </summary>
public sealed class EventSystem
{
    private readonly GameLoop _loop;
    private PointerEventData? _press;
    private Vector2 _lastPosition;
    private bool _wasDown;

    internal EventSystem(GameLoop loop) => _loop = loop;

    public static EventSystem? Current => GameLoop.Current?.Events;

    /// <summary>Layout units the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>The topmost element under the pointer this frame.</summary>
    public Element? HoveredElement { get; private set; }

    public Element? PressedElement => _press?.PressedElement;

    public Element? DraggedElement => _press is { IsDragging: true } p ? p.DraggedElement : null;

    public bool IsDragging => _press?.IsDragging ?? false;

    /// <summary>True when the pointer is over the element or one of its descendants.</summary>
    public bool IsPointerOver(Element element) => HoveredElement != null && HoveredElement.IsChildOf(element);

    /// <summary>The topmost raycast target at a screen point, or null.</summary>
    public Element? Raycast(Vector2 screenPoint)
    {
        var roots = _loop.DrawOrder();
        var modal = _loop.LowestModalRoot(roots);
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            // A root that gives way to pop-ups lies under an open one, out of reach.
            if (modal >= 0 && i > modal && roots[i].YieldsToModals) continue;
            var hit = RaycastTree(roots[i], screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>The element that would handle <typeparamref name="T"/> for a hit: the hit or its nearest ancestor with such a component.</summary>
    public static Element? FindHandler<T>(Element? hit) where T : class
    {
        for (var e = hit; e != null; e = e.Parent)
        {
            foreach (var c in e.Components)
            {
                if (c is T && c.IsActiveAndEnabled) return e;
            }
        }
        return null;
    }

    internal void Process()
    {
        var keys = _loop.Keys;
        // Every state read since the last frame, in order: a tap shorter than a frame is still a press and a release.
        foreach (var sample in keys.Trail) Step(sample);

        if (keys.ScrollDelta != 0f && HoveredElement != null)
        {
            var position = _lastPosition;
            var data = new PointerEventData { Position = position, PressPosition = position, ScrollDelta = keys.ScrollDelta, HitElement = HoveredElement };
            var target = FindHandler<IScrollHandler>(HoveredElement);
            if (target != null) Execute<IScrollHandler>(target, data, (h, d) => h.OnScroll(d), nameof(IScrollHandler.OnScroll));
        }
    }

    private void Step(PointerSample sample)
    {
        var position = sample.Position;
        var delta = position - _lastPosition;
        HoveredElement = Raycast(position);

        if (sample.Down && !_wasDown) Press(position);
        else if (sample.Down && _press != null) Move(position, delta);
        else if (!sample.Down && _wasDown && _press != null) Release(position, delta);

        _wasDown = sample.Down;
        _lastPosition = position;
    }

    private void Press(Vector2 position)
    {
        var hit = HoveredElement;
        var data = new PointerEventData
        {
            Position = position,
            PressPosition = position,
            HitElement = hit,
            EligibleForClick = true,
        };
        _press = data;
        var downTarget = FindHandler<IPointerDownHandler>(hit);
        data.PressedElement = downTarget ?? FindHandler<IPointerClickHandler>(hit);
        data.DraggedElement = FindHandler<IDragHandler>(hit);
        if (downTarget != null) Execute<IPointerDownHandler>(downTarget, data, (h, d) => h.OnPointerDown(d), nameof(IPointerDownHandler.OnPointerDown));
    }

    private void Move(Vector2 position, Vector2 delta)
    {
        var data = _press!;
        data.Position = position;
        data.Delta = delta;
        data.HitElement = HoveredElement;
        if (data.DraggedElement == null) return;
        if (!data.IsDragging && Vector2.Distance(position, data.PressPosition) >= DragThreshold)
        {
            data.IsDragging = true;
            Execute<IBeginDragHandler>(data.DraggedElement, data, (h, d) => h.OnBeginDrag(d), nameof(IBeginDragHandler.OnBeginDrag));
            if (data.PressedElement != null && data.PressedElement != data.DraggedElement)
            {
                // Another element took the drag: the pressed one is let go and gets no click.
                Execute<IPointerUpHandler>(data.PressedElement, data, (h, d) => h.OnPointerUp(d), nameof(IPointerUpHandler.OnPointerUp));
                data.EligibleForClick = false;
                data.PressedElement = null;
            }
        }
        if (data.IsDragging && delta != Vector2.Zero && data.DraggedElement != null)
            Execute<IDragHandler>(data.DraggedElement, data, (h, d) => h.OnDrag(d), nameof(IDragHandler.OnDrag));
    }

    private void Release(Vector2 position, Vector2 delta)
    {
        var data = _press!;
        _press = null;
        data.Position = position;
        data.Delta = delta;
        data.HitElement = HoveredElement;
        // Movement polled together with the release still reaches the dragged element first.
        if (data.IsDragging && delta != Vector2.Zero && data.DraggedElement != null)
            Execute<IDragHandler>(data.DraggedElement, data, (h, d) => h.OnDrag(d), nameof(IDragHandler.OnDrag));
        if (data.PressedElement != null)
        {
            Execute<IPointerUpHandler>(data.PressedElement, data, (h, d) => h.OnPointerUp(d), nameof(IPointerUpHandler.OnPointerUp));
            if (data.EligibleForClick && FindHandler<IPointerClickHandler>(HoveredElement) == data.PressedElement)
                Execute<IPointerClickHandler>(data.PressedElement, data, (h, d) => h.OnPointerClick(d), nameof(IPointerClickHandler.OnPointerClick));
        }
        if (data.IsDragging && data.DraggedElement != null)
            Execute<IEndDragHandler>(data.DraggedElement, data, (h, d) => h.OnEndDrag(d), nameof(IEndDragHandler.OnEndDrag));
        data.IsDragging = false;
    }

    /// <summary>Calls every enabled handler of that kind on the element; a handler that throws is logged.</summary>
    private static void Execute<T>(Element target, PointerEventData data, Action<T, PointerEventData> call, string name) where T : class
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try
            {
                call(handler, data);
            }
            catch (Exception ex)
            {
                c.Report(ex, name);
            }
        }
    }

    private static Element? RaycastTree(Element e, Vector2 point)
    {
        if (!e.ActiveSelf) return null;
        var group = e.GetComponent<CanvasGroup>();
        if (group is { IsActiveAndEnabled: true, BlocksRaycasts: false }) return null;
        var mask = e.GetComponent<Mask>();
        if (mask is { IsActiveAndEnabled: true } && !mask.ContainsScreenPoint(point)) return null;
        var children = e.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastTree(children[i], point);
            if (hit != null) return hit;
        }
        foreach (var c in e.Components)
        {
            if (c is Graphic { RaycastTarget: true, IsActiveAndEnabled: true } g && g.ContainsScreenPoint(point)) return e;
        }
        return null;
    }
}
