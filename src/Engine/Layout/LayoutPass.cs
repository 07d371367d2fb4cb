using System.Numerics;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Engine.Layout;

/// <summary>
/// The layout step of a frame: children first (so their fitted sizes are known), then each element's
/// content size fitter and layout group, widths before heights. Only what changed is laid out again: an
/// element whose subtree saw no change since its last layout (see Element.LayoutDirty) is skipped whole.
/// </summary>
internal static class LayoutPass
{
    public static void Run(IReadOnlyList<Element> roots)
    {
        for (var i = 0; i < roots.Count; i++) Visit(roots[i]);
    }

    public static void Visit(Element e)
    {
        if (!e.ActiveSelf || !e.LayoutDirty) return;
        var children = e.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i]);
        ContentSizeFitter? fitter = null;
        LayoutGroup? group = null;
        foreach (var c in e.Components)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c is ContentSizeFitter f) fitter = f;
            else if (c is LayoutGroup g) group = g;
        }
        // Widths first, then heights: a wrapped text's height depends on the width it was given.
        if (fitter != null) Guard(fitter, fitter.FitWidth);
        if (group != null) Guard(group, group.ArrangeWidths);
        if (fitter != null) Guard(fitter, fitter.FitHeight);
        if (group != null) Guard(group, group.ArrangeHeightsAndPlace);
        // What this element's own arrangement changed below it is laid out in the next frame, as before.
        e.LayoutDirty = false;
    }

    /// <summary>
    /// The element's preferred size: a layout element's settings first, then its layout group's needs, then its
    /// text's size; otherwise its own size (or zero when <paramref name="includeOwnSize"/> is false).
    /// </summary>
    public static Vector2 PreferredSize(Element e, bool includeOwnSize)
    {
        LayoutElement? layoutElement = null;
        LayoutGroup? group = null;
        Text? text = null;
        foreach (var c in e.Components)
        {
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case LayoutElement le:
                    layoutElement = le;
                    break;
                case LayoutGroup g:
                    group = g;
                    break;
                case Text t:
                    text ??= t;
                    break;
            }
        }
        var fallback = includeOwnSize ? e.Size : Vector2.Zero;
        var size = group?.PreferredSize ?? (text != null ? new Vector2(text.PreferredWidth, text.PreferredHeight) : fallback);
        if (layoutElement != null)
        {
            if (layoutElement.PreferredWidth >= 0) size.X = layoutElement.PreferredWidth;
            if (layoutElement.PreferredHeight >= 0) size.Y = layoutElement.PreferredHeight;
        }
        return size;
    }

    private static void Guard(Component c, Action action) => c.Guard(action, "layout");
}
