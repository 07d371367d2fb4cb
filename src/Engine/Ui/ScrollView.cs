using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Ui;

/// <summary>
/// Scrolls a content element inside a masked viewport by dragging (also a drag that starts on a button inside)
/// and by the wheel, clamped to the content's edges. Normalized positions are 0..1: vertical 1 at the top,
/// horizontal 0 at the left. Optional scrollbars follow and drive the position. The content is a direct child
/// of the viewport without scale; <see cref="Create"/> builds the usual structure.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _dragStartPointer;
    private Vector3 _dragStartContent;
    private Scrollbar? _horizontalScrollbar;
    private Scrollbar? _verticalScrollbar;

    public Element? Viewport { get; set; }

    public Element? Content { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Layout units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalScrollbar;
        set => Hook(ref _horizontalScrollbar, value, v => HorizontalNormalizedPosition = v);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar;
        set => Hook(ref _verticalScrollbar, value, v => VerticalNormalizedPosition = v);
    }

    /// <summary>1 shows the top of the content, 0 its bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!TryBounds(out var view, out var content)) return 1f;
            var range = content.Height - view.Height;
            return range <= 0 ? 1f : 1f - (content.YMax - view.YMax) / range;
        }
        set
        {
            if (!TryBounds(out var view, out var content)) return;
            var range = MathF.Max(0, content.Height - view.Height);
            var top = view.YMax + (1f - Math.Clamp(value, 0f, 1f)) * range;
            MoveContent(new Vector2(0, top - content.YMax));
        }
    }

    /// <summary>0 shows the left of the content, 1 its right.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            if (!TryBounds(out var view, out var content)) return 0f;
            var range = content.Width - view.Width;
            return range <= 0 ? 0f : (view.XMin - content.XMin) / range;
        }
        set
        {
            if (!TryBounds(out var view, out var content)) return;
            var range = MathF.Max(0, content.Width - view.Width);
            var left = view.XMin - Math.Clamp(value, 0f, 1f) * range;
            MoveContent(new Vector2(left - content.XMin, 0));
        }
    }

    /// <summary>
    /// Builds a scroll view of the given size under the parent: the element (with the component and a transparent
    /// hit area), a "Viewport" child with a mask, and a "Content" child of the viewport anchored at its top left.
    /// </summary>
    public static ScrollView Create(Element parent, string name, Vector2 size)
    {
        var root = new Element(name, parent) { Size = size };
        root.AddComponent<Image>().Color = Color.Clear;
        var viewport = new Element("Viewport", root) { Size = size };
        viewport.AddComponent<Image>().Color = Color.Clear;
        viewport.AddComponent<Mask>().ShowMaskGraphic = false;
        var content = new Element("Content", viewport)
        {
            Pivot = new Vector2(0, 1),
            Size = size,
            LocalPosition = new Vector3(-size.X / 2, size.Y / 2, 0),
        };
        var view = root.AddComponent<ScrollView>();
        view.Viewport = viewport;
        view.Content = content;
        return view;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Viewport == null || Content == null) return;
        // From the press, so the content stays under the finger that moved past the drag threshold.
        _dragStartPointer = Viewport.ScreenToLocal(eventData.PressPosition);
        _dragStartContent = Content.LocalPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Viewport == null || Content == null) return;
        var delta = Viewport.ScreenToLocal(eventData.Position) - _dragStartPointer;
        var target = _dragStartContent + new Vector3(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0, 0);
        MoveContent(new Vector2(target.X - Content.LocalPosition.X, target.Y - Content.LocalPosition.Y));
    }

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    public void OnScroll(PointerEventData eventData)
    {
        var amount = eventData.ScrollDelta * ScrollSensitivity;
        // Turning the wheel away from the user shows what lies above (or, for a row, to the left).
        if (Vertical) MoveContent(new Vector2(0, -amount));
        else if (Horizontal) MoveContent(new Vector2(amount, 0));
    }

    protected override void LateUpdate()
    {
        MoveContent(Vector2.Zero);
        if (!TryBounds(out var view, out var content)) return;
        _verticalScrollbar?.SetValueWithoutNotify(VerticalNormalizedPosition);
        if (_verticalScrollbar != null) _verticalScrollbar.HandleSize = content.Height <= 0 ? 1 : view.Height / content.Height;
        _horizontalScrollbar?.SetValueWithoutNotify(HorizontalNormalizedPosition);
        if (_horizontalScrollbar != null) _horizontalScrollbar.HandleSize = content.Width <= 0 ? 1 : view.Width / content.Width;
    }

    /// <summary>Moves the content by the offset, then clamps it inside the scroll range.</summary>
    private void MoveContent(Vector2 offset)
    {
        if (Content == null || !TryBounds(out var view, out var content)) return;
        content = new Rect(content.X + offset.X, content.Y + offset.Y, content.Width, content.Height);
        var dx = offset.X;
        var dy = offset.Y;
        if (content.Height <= view.Height) dy += view.YMax - content.YMax;
        else if (content.YMax < view.YMax) dy += view.YMax - content.YMax;
        else if (content.YMin > view.YMin) dy += view.YMin - content.YMin;
        if (content.Width <= view.Width) dx += view.XMin - content.XMin;
        else if (content.XMin > view.XMin) dx += view.XMin - content.XMin;
        else if (content.XMax < view.XMax) dx += view.XMax - content.XMax;
        if (dx == 0 && dy == 0) return;
        Content.LocalPosition += new Vector3(dx, dy, 0);
        OnValueChanged.Invoke(new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition));
    }

    /// <summary>The viewport's rectangle and the content's, both in viewport units.</summary>
    private bool TryBounds(out Rect view, out Rect content)
    {
        view = content = default;
        if (Viewport == null || Content == null || Viewport.IsDestroyed || Content.IsDestroyed) return false;
        view = Viewport.Rect;
        var r = Content.Rect;
        var p = Content.LocalPosition;
        content = new Rect(r.X + p.X, r.Y + p.Y, r.Width, r.Height);
        return true;
    }

    private static void Hook(ref Scrollbar? field, Scrollbar? value, Action<float> onChange)
    {
        if (field == value) return;
        field = value;
        value?.OnValueChanged.AddListener(v => onChange(v));
    }
}
