namespace RoboTrail.Engine.Scenes;

/// <summary>Searches over the live trees of the current loop, roots in order, depth first in sibling order.</summary>
public static class SceneQuery
{
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in Roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in Roots) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    /// <summary>
    /// The first element named like the path's first step, anywhere in the live trees, then the rest of the path
    /// below it ("BlockPanel" or "TIMES/times_value"); null when there is none.
    /// </summary>
    public static Element? Find(string path, bool includeInactive = false)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var root in Roots)
        {
            var found = Search(root, parts[0], parts.Length > 1 ? parts[1] : null, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every live element, depth first.</summary>
    public static IEnumerable<Element> AllElements(bool includeInactive = false)
    {
        foreach (var root in Roots)
        {
            foreach (var e in root.SelfAndDescendants())
            {
                if (includeInactive || e.ActiveInHierarchy) yield return e;
            }
        }
    }

    private static Element[] Roots => GameLoop.Current?.RootList.ToArray() ?? [];

    private static Element? Search(Element e, string first, string? rest, bool includeInactive)
    {
        if (!includeInactive && !e.ActiveSelf) return null;
        if (e.Name == first)
        {
            var target = rest == null ? e : e.Find(rest);
            if (target != null && (includeInactive || target.ActiveInHierarchy)) return target;
        }
        foreach (var child in e.Children)
        {
            var found = Search(child, first, rest, includeInactive);
            if (found != null) return found;
        }
        return null;
    }
}
