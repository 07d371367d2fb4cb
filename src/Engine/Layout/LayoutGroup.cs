using System.Numerics;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Engine.Layout;

/// <summary>
/// Places the active children of its element in a row or a column, in sibling order, every frame while enabled.
/// Disabled, the children keep the positions they have. Children are sized by the group only when it controls
/// that axis (to their preferred size, or to fill the row with force-expand).
/// </summary>
public abstract class LayoutGroup : Component
{
    private Padding _padding;
    private float _spacing;
    private Alignment _childAlignment = Alignment.UpperLeft;
    private bool _childControlWidth;
    private bool _childControlHeight;
    private bool _childForceExpandWidth;
    private bool _childForceExpandHeight;
    private readonly List<Element> _items = [];

    public Padding Padding
    {
        get => _padding;
        set => SetLayoutField(ref _padding, value);
    }

    /// <summary>Space between neighbours, in layout units.</summary>
    public float Spacing
    {
        get => _spacing;
        set => SetLayoutField(ref _spacing, value);
    }

    public Alignment ChildAlignment
    {
        get => _childAlignment;
        set => SetLayoutField(ref _childAlignment, value);
    }

    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set => SetLayoutField(ref _childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set => SetLayoutField(ref _childControlHeight, value);
    }

    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => SetLayoutField(ref _childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => SetLayoutField(ref _childForceExpandHeight, value);
    }

    /// <summary>True for a column, false for a row.</summary>
    protected abstract bool IsVertical { get; }

    /// <summary>The size the group needs for its children with its padding and spacing.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            Collect();
            float main = 0, cross = 0;
            foreach (var item in _items)
            {
                var size = ChildSize(item);
                main += Main(size);
                cross = MathF.Max(cross, Cross(size));
            }
            if (_items.Count > 1) main += Spacing * (_items.Count - 1);
            var result = IsVertical ? new Vector2(cross, main) : new Vector2(main, cross);
            return result + new Vector2(Padding.Horizontal, Padding.Vertical);
        }
    }

    /// <summary>First half of the arrangement: the widths the group controls (heights may depend on them).</summary>
    internal void ArrangeWidths()
    {
        if (!ChildControlWidth) return;
        Collect();
        if (_items.Count == 0) return;
        var rect = Element.Rect;
        var available = rect.Width - Padding.Horizontal;
        var extra = 0f;
        if (!IsVertical && ChildForceExpandWidth)
        {
            var total = Spacing * (_items.Count - 1);
            foreach (var item in _items) total += LayoutPass.PreferredSize(item, includeOwnSize: true).X;
            if (total < available) extra = (available - total) / _items.Count;
        }
        foreach (var item in _items)
        {
            var width = IsVertical && ChildForceExpandWidth ? available : LayoutPass.PreferredSize(item, includeOwnSize: true).X + extra;
            if (item.Size.X == width) continue;
            item.Size = item.Size with { X = width };
            // A child resized here re-lays its own content at once instead of a frame late.
            LayoutPass.Visit(item);
        }
    }

    /// <summary>Second half: the heights the group controls, then every child's position.</summary>
    internal void ArrangeHeightsAndPlace()
    {
        Collect();
        if (_items.Count == 0) return;
        var rect = Element.Rect;
        var availableHeight = rect.Height - Padding.Vertical;
        var extra = 0f;
        if (IsVertical && ChildControlHeight && ChildForceExpandHeight)
        {
            var total = Spacing * (_items.Count - 1);
            foreach (var item in _items) total += LayoutPass.PreferredSize(item, includeOwnSize: true).Y;
            if (total < availableHeight) extra = (availableHeight - total) / _items.Count;
        }
        if (ChildControlHeight)
        {
            foreach (var item in _items)
            {
                var height = !IsVertical && ChildForceExpandHeight ? availableHeight : LayoutPass.PreferredSize(item, includeOwnSize: true).Y + extra;
                if (item.Size.Y == height) continue;
                item.Size = item.Size with { Y = height };
                LayoutPass.Visit(item);
            }
        }

        var availableMain = IsVertical ? availableHeight : rect.Width - Padding.Horizontal;
        var availableCross = IsVertical ? rect.Width - Padding.Horizontal : availableHeight;
        var totalMain = Spacing * (_items.Count - 1);
        foreach (var item in _items) totalMain += Main(item.Size);
        // Along the main axis: 0 for left/top alignment, 1 for right/bottom.
        var alignMain = IsVertical ? 1f - ChildAlignment.Vertical() : ChildAlignment.Horizontal();
        var alignCross = IsVertical ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        var cursor = (availableMain - totalMain) * alignMain;
        foreach (var item in _items)
        {
            var size = item.Size;
            var crossOffset = (availableCross - Cross(size)) * alignCross;
            var pivot = item.Pivot;
            var position = item.LocalPosition;
            if (IsVertical)
            {
                var top = rect.YMax - Padding.Top - cursor;
                position.Y = top - (1 - pivot.Y) * size.Y;
                position.X = rect.XMin + Padding.Left + crossOffset + pivot.X * size.X;
            }
            else
            {
                var left = rect.XMin + Padding.Left + cursor;
                position.X = left + pivot.X * size.X;
                position.Y = rect.YMin + Padding.Bottom + crossOffset + pivot.Y * size.Y;
            }
            item.LocalPosition = position;
            cursor += Main(size) + Spacing;
        }
    }

    private Vector2 ChildSize(Element item)
    {
        var preferred = LayoutPass.PreferredSize(item, includeOwnSize: true);
        var actual = item.Size;
        var w = ChildControlWidth ? preferred.X : actual.X;
        var h = ChildControlHeight ? preferred.Y : actual.Y;
        return new Vector2(w, h);
    }

    private float Main(Vector2 v) => IsVertical ? v.Y : v.X;

    private float Cross(Vector2 v) => IsVertical ? v.X : v.Y;

    private void Collect()
    {
        _items.Clear();
        foreach (var child in Element.Children)
        {
            if (!child.ActiveSelf) continue;
            if (child.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true }) continue;
            _items.Add(child);
        }
    }
}
