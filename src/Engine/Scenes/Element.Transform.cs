using System.Numerics;
using RoboTrail.Engine.Core;

namespace RoboTrail.Engine.Scenes;

public sealed partial class Element
{
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotationZ;
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _size = new(100f, 100f);
    private Matrix3x2 _worldMatrix;
    private bool _worldDirty = true;
    private bool _layoutDirty = true;

    /// <summary>
    /// True when something the layout of this element or one below it depends on has changed since the layout
    /// step last ran here: sizes, positions, children, active states, layout settings or texts.
    /// </summary>
    internal bool LayoutDirty
    {
        get => _layoutDirty;
        set => _layoutDirty = value;
    }

    /// <summary>Position of the pivot in the parent's units (layout units under a canvas, world units for a root).</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value) return;
            _localPosition = value;
            MarkMoved();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            MarkMoved();
        }
    }

    /// <summary>Rotation about the pivot in degrees, counter-clockwise (y up).</summary>
    public float LocalRotationZ
    {
        get => _localRotationZ;
        set
        {
            if (_localRotationZ == value) return;
            _localRotationZ = value;
            MarkMoved();
        }
    }

    /// <summary>Where the position sits inside the rectangle: (0, 0) lower left, (0.5, 0.5) centre, (0, 1) upper left.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (_pivot == value) return;
            _pivot = value;
            MarkLayoutChanged();
        }
    }

    /// <summary>Width and height in the element's own units.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            MarkLayoutChanged();
        }
    }

    /// <summary>The local rectangle around the pivot, y up.</summary>
    public Rect Rect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    /// <summary>The x and y of the local position (no stretching anchors are used).</summary>
    public Vector2 AnchoredPosition
    {
        get => new(_localPosition.X, _localPosition.Y);
        set => LocalPosition = new Vector3(value, _localPosition.Z);
    }

    /// <summary>The pivot in world units (the screen is 17.78 × 10, origin at its centre, y up).</summary>
    public Vector3 WorldPosition
    {
        get
        {
            var m = WorldMatrix;
            return new Vector3(m.M31, m.M32, WorldZ);
        }
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }
            var local = Parent.WorldToLocal(value);
            LocalPosition = local;
        }
    }

    /// <summary>The sum of the rotations up the chain, in degrees.</summary>
    public float WorldRotationZ => (Parent?.WorldRotationZ ?? 0f) + _localRotationZ;

    /// <summary>The product of the scales up the chain (exact without rotated non-uniform scales).</summary>
    public Vector3 LossyScale => (Parent?.LossyScale ?? Vector3.One) * _localScale;

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
        * Matrix3x2.CreateRotation(_localRotationZ * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);

    /// <summary>Maps the element's local points to world points.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (!_worldDirty) return _worldMatrix;
            _worldMatrix = Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
            _worldDirty = false;
            return _worldMatrix;
        }
    }

    /// <summary>Maps the element's local points to screen layout units (1280 × 720, y down).</summary>
    public Matrix3x2 ScreenMatrix => WorldMatrix * Camera.WorldToScreenMatrix;

    /// <summary>The screen rectangle (layout units, y down) that bounds the element's rectangle.</summary>
    public Rect ScreenRect => Bounds(Rect, ScreenMatrix);

    /// <summary>The world rectangle that bounds the element's rectangle.</summary>
    public Rect WorldRect => Bounds(Rect, WorldMatrix);

    private float WorldZ => (Parent?.WorldZ ?? 0f) + _localPosition.Z;

    public Vector3 LocalToWorld(Vector3 localPoint) =>
        new(Vector2.Transform(new Vector2(localPoint.X, localPoint.Y), WorldMatrix), WorldZ + localPoint.Z);

    public Vector2 LocalToWorld(Vector2 localPoint) => Vector2.Transform(localPoint, WorldMatrix);

    public Vector3 WorldToLocal(Vector3 worldPoint)
    {
        var local = WorldToLocal(new Vector2(worldPoint.X, worldPoint.Y));
        return new Vector3(local, worldPoint.Z - WorldZ);
    }

    public Vector2 WorldToLocal(Vector2 worldPoint) =>
        Matrix3x2.Invert(WorldMatrix, out var inverse) ? Vector2.Transform(worldPoint, inverse) : Vector2.Zero;

    /// <summary>A screen point (layout units, y down) in the element's local units.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint) =>
        Matrix3x2.Invert(ScreenMatrix, out var inverse) ? Vector2.Transform(screenPoint, inverse) : Vector2.Zero;

    public void SetSize(float width, float height) => Size = new Vector2(width, height);

    internal static Rect Bounds(Rect rect, Matrix3x2 m)
    {
        var a = Vector2.Transform(rect.Min, m);
        var b = Vector2.Transform(new Vector2(rect.XMax, rect.Y), m);
        var c = Vector2.Transform(rect.Max, m);
        var d = Vector2.Transform(new Vector2(rect.X, rect.YMax), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>The element moved, turned or scaled: its world matrix and its children's are stale, and its parent lays out again.</summary>
    internal void MarkMoved()
    {
        InvalidateWorld();
        Parent?.MarkLayoutChanged();
    }

    /// <summary>Something this element's layout (or its parent's) depends on changed: it and every ancestor lay out again.</summary>
    internal void MarkLayoutChanged()
    {
        for (var e = this; e != null; e = e.Parent) e._layoutDirty = true;
    }

    /// <summary>Marks the cached world matrices of the element and everything under it stale.</summary>
    internal void InvalidateWorld()
    {
        // A stale matrix has stale matrices under it: one is only made fresh after its parent's.
        if (_worldDirty) return;
        _worldDirty = true;
        foreach (var child in _children) child.InvalidateWorld();
    }
}
