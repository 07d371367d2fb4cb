using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Ui;

/// <summary>
/// Folds what a cached layer draws from into one 64-bit number, without drawing it: two frames with the same number
/// draw the same layer. It also gives the layer's extent on the screen, so the renderer knows what area to keep.
/// One is kept by the scene drawer and used for each layer in turn.
/// </summary>
internal sealed class LayerSignature
{
    /// <summary>How far a layer's drawing may reach beyond its elements' rectangles (shadows, outlines), in layout units.</summary>
    public const float Margin = 12f;

    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong _value;
    private Vector2 _min;
    private Vector2 _max;
    private bool _leaveOutLiveOver;

    /// <summary>
    /// The signature of the layer rooted at <paramref name="root"/>, drawn at <paramref name="screen"/> with the alpha
    /// and clip in force (without the children that move over it, when <paramref name="leaveOutLiveOver"/>), and its bounds on the screen; null when the layer cannot be kept (it holds a pop-up layer,
    /// or a graphic that cannot tell what it draws).
    /// </summary>
    public (ulong Signature, Rect Bounds)? Of(Element root, Matrix3x2 screen, float alpha, Rect? clip, bool leaveOutLiveOver)
    {
        _leaveOutLiveOver = leaveOutLiveOver;
        _value = Offset;
        _min = new Vector2(float.PositiveInfinity);
        _max = new Vector2(float.NegativeInfinity);
        Add(screen).Add(alpha);
        if (clip is { } c) Add(c);
        if (!AddElement(root, screen, isRoot: true)) return null;
        if (_min.X > _max.X) return (_value, default);
        return (_value, Rect.FromMinMax(_min - new Vector2(Margin), _max + new Vector2(Margin)));
    }

    public LayerSignature Add(ulong value)
    {
        _value = BitOperations.RotateLeft((_value ^ value) * Prime, 29);
        return this;
    }

    public LayerSignature Add(float value) => Add((ulong)BitConverter.SingleToUInt32Bits(value));

    public LayerSignature Add(bool value) => Add(value ? 1UL : 2UL);

    public LayerSignature Add(Vector2 value) => Add(value.X).Add(value.Y);

    public LayerSignature Add(Rect value) => Add(value.X).Add(value.Y).Add(value.Width).Add(value.Height);

    public LayerSignature Add(Color value) => Add(((ulong)value.R << 24) | ((ulong)value.G << 16) | ((ulong)value.B << 8) | value.A);

    public LayerSignature Add(Matrix3x2 m) => Add(m.M11).Add(m.M12).Add(m.M21).Add(m.M22).Add(m.M31).Add(m.M32);

    public LayerSignature Add(string text)
    {
        Add((ulong)text.Length);
        foreach (var ch in text) Add(ch);
        return this;
    }

    /// <summary>Folds the picture by identity: an image given another picture draws anew.</summary>
    public LayerSignature Add(Picture? picture) =>
        Add(picture == null ? 0UL : (ulong)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(picture) + 1);

    private bool AddElement(Element e, Matrix3x2 screen, bool isRoot)
    {
        if (!e.ActiveSelf)
        {
            Add(3UL);
            return true;
        }
        if (!isRoot) Add(e.LocalMatrix);
        Add(e.Rect);
        var drawn = false;
        foreach (var c in e.Components)
        {
            var on = c.IsActiveAndEnabled;
            Add(on);
            if (!on) continue;
            switch (c)
            {
                case Graphic g:
                    if (!g.AddTo(this)) return false;
                    drawn = true;
                    break;
                case CanvasGroup group:
                    Add(group.Alpha);
                    break;
                case Mask mask:
                    Add(mask.ShowMaskGraphic).Add(9UL);
                    break;
                case ModalLayer:
                    return false;
            }
        }
        if (drawn) Extend(Element.Bounds(e.Rect, screen));

        var children = e.Children;
        Add((ulong)children.Count);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // What moves over the layer is drawn after it, not in it.
            if (isRoot && _leaveOutLiveOver && LiveOverLayer.On(child))
            {
                Add(5UL);
                continue;
            }
            if (!AddElement(child, child.ActiveSelf ? child.LocalMatrix * screen : screen, isRoot: false)) return false;
        }
        return true;
    }

    private void Extend(Rect r)
    {
        _min = Vector2.Min(_min, r.Min);
        _max = Vector2.Max(_max, r.Max);
    }
}
