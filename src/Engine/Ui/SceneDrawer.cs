using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Ui;

/// <summary>
/// Draws the live trees: each element's graphics, then its children in sibling order. Canvas groups multiply
/// alpha; masks push a clip around their children; a rotated or mirrored element pushes a transform
/// (composed with the one in force, as the renderer's transform stack does) and its subtree draws in that space.
/// The roots that yield to pop-ups are drawn, while one is open below them, just before its pop-up layer.
/// A cached layer is offered to the renderer with its signature, and its subtree is walked only when the renderer
/// has no picture of it kept.
/// </summary>
internal sealed class SceneDrawer
{
    private static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1, -1);
    private readonly List<Rect> _clips = [];
    private readonly List<bool> _drawn = [];
    private readonly LayerSignature _signature = new();
    private IReadOnlyList<Element> _roots = [];
    private int _root;
    private int _lowestModal = -1;
    private DrawContext _context = null!;
    private Matrix3x2 _composite = Matrix3x2.Identity;
    private Matrix3x2 _compositeInverse = Matrix3x2.Identity;
    private bool _transformed;
    private long _frame;

    /// <summary>Draws the roots in order; <paramref name="lowestModal"/> is the index of the lowest root with an open pop-up layer, or -1.</summary>
    public void Draw(IRenderer renderer, IReadOnlyList<Element> roots, int lowestModal = -1, long frame = 0)
    {
        _frame = frame;
        _context = new DrawContext(renderer);
        _clips.Clear();
        _composite = _compositeInverse = Matrix3x2.Identity;
        _transformed = false;
        _roots = roots;
        _lowestModal = lowestModal;
        _drawn.Clear();
        for (var i = 0; i < roots.Count; i++) _drawn.Add(false);
        for (_root = 0; _root < roots.Count; _root++)
        {
            // A root that yields to pop-ups may already be drawn, under a pop-up layer of a lower root.
            if (_drawn[_root]) continue;
            _drawn[_root] = true;
            DrawElement(renderer, roots[_root], Camera.WorldToScreenMatrix, 1f);
        }
        _roots = [];
    }

    private void DrawElement(IRenderer renderer, Element e, Matrix3x2 parentScreen, float alpha)
    {
        if (!e.ActiveSelf) return;
        var screen = e.LocalMatrix * parentScreen;
        Mask? mask = null;
        CachedLayer? layer = null;
        foreach (var c in e.Components)
        {
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case CanvasGroup group:
                    alpha *= group.Alpha;
                    break;
                case Mask m:
                    mask = m;
                    break;
                case CachedLayer cached when !_transformed:
                    layer = cached;
                    break;
                case ModalLayer when _lowestModal >= 0:
                    DrawYieldingRoots(renderer);
                    break;
            }
        }
        if (alpha <= 0f) return;
        // Children that move over a layer are drawn after it in its own space, so it must neither clip nor turn them.
        var liveOver = layer != null && mask == null && IsAxisAligned(screen);
        if (layer != null && _signature.Of(e, screen, alpha, _clips.Count > 0 ? _clips[^1] : null, liveOver) is { } kept
            && layer.Settled(kept.Signature, _frame))
        {
            if (!renderer.BeginLayer(layer, kept.Bounds, kept.Signature))
            {
                DrawContent(renderer, e, screen, alpha, mask, liveOver);
                renderer.EndLayer();
            }
            if (!liveOver) return;
            var children = e.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (LiveOverLayer.On(children[i])) DrawElement(renderer, children[i], screen, alpha);
            }
            return;
        }
        DrawContent(renderer, e, screen, alpha, mask, skipLiveOver: false);
    }

    private void DrawContent(IRenderer renderer, Element e, Matrix3x2 screen, float alpha, Mask? mask, bool skipLiveOver)
    {
        var local = _transformed ? screen * _compositeInverse : screen;
        var pushed = false;
        var savedComposite = _composite;
        var savedInverse = _compositeInverse;
        var savedTransformed = _transformed;
        if (!IsAxisAligned(local))
        {
            // The renderer composes pushed transforms, so push only the change from the current space.
            var space = FlipY * screen;
            renderer.PushTransform(_transformed ? space * _compositeInverse : space);
            _composite = space;
            Matrix3x2.Invert(space, out _compositeInverse);
            _transformed = true;
            pushed = true;
            local = FlipY;
        }

        if (mask == null || mask.ShowMaskGraphic)
        {
            _context.Alpha = alpha;
            _context.LocalToDraw = local;
            foreach (var c in e.Components)
            {
                if (c is Graphic { IsActiveAndEnabled: true } g && IsVisible(g, local)) Guarded(g);
            }
        }

        var clipped = false;
        if (mask != null)
        {
            var clip = Element.Bounds(e.Rect, screen);
            if (_clips.Count > 0) clip = clip.Intersect(_clips[^1]);
            _clips.Add(clip);
            // The renderer maps the clip through the transform in force, so it gets it in the current space.
            renderer.PushClip(Element.Bounds(e.Rect, local));
            clipped = true;
        }

        var children = e.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!skipLiveOver || !LiveOverLayer.On(children[i])) DrawElement(renderer, children[i], screen, alpha);
        }

        if (clipped)
        {
            renderer.PopClip();
            _clips.RemoveAt(_clips.Count - 1);
        }
        if (pushed)
        {
            renderer.PopTransform();
            _composite = savedComposite;
            _compositeInverse = savedInverse;
            _transformed = savedTransformed;
        }
    }

    /// <summary>Draws the roots later in the order that yield to pop-ups, in screen space, just below an open pop-up layer.</summary>
    private void DrawYieldingRoots(IRenderer renderer)
    {
        for (var i = _root + 1; i < _roots.Count; i++)
        {
            if (_drawn[i] || !_roots[i].YieldsToModals) continue;
            _drawn[i] = true;
            var savedComposite = _composite;
            var savedInverse = _compositeInverse;
            var savedTransformed = _transformed;
            // Back to screen space: the renderer composes what is pushed with the transform in force.
            if (_transformed) renderer.PushTransform(_compositeInverse);
            _composite = _compositeInverse = Matrix3x2.Identity;
            _transformed = false;
            DrawElement(renderer, _roots[i], Camera.WorldToScreenMatrix, 1f);
            if (savedTransformed) renderer.PopTransform();
            _composite = savedComposite;
            _compositeInverse = savedInverse;
            _transformed = savedTransformed;
        }
    }

    /// <summary>Skips graphics entirely outside the clip (a scrolled-away list); only in untransformed space.</summary>
    private bool IsVisible(Graphic g, Matrix3x2 local)
    {
        if (_transformed || _clips.Count == 0) return true;
        var rect = Element.Bounds(g.Element.Rect, local);
        return rect.Overlaps(_clips[^1]);
    }

    private void Guarded(Graphic g)
    {
        try
        {
            g.Draw(_context);
        }
        catch (Exception ex)
        {
            g.Report(ex, nameof(Graphic.Draw));
        }
    }

    private static bool IsAxisAligned(Matrix3x2 m)
    {
        var tolerance = 1e-5f * (MathF.Abs(m.M11) + MathF.Abs(m.M22));
        return MathF.Abs(m.M12) <= tolerance && MathF.Abs(m.M21) <= tolerance && m.M11 > 0 && m.M22 < 0;
    }
}
