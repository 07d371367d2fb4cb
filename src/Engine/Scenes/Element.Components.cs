/*
 * Keeps an element's components in the order they were added and searches them by type.
 * AddComponent links a new component to the element before activating it, and RemoveComponentNow
 * runs its teardown before dropping it. Lookups test the runtime type, so T may be a base class or
 * an interface, and they skip destroyed components. Searches downward follow the child list and
 * leave out inactive branches unless asked; the search upward ignores active state.
 */
namespace RoboTrail.Engine.Scenes;

public sealed partial class Element
{
    private readonly List<Component> _components = [];

    public ListView<Component> Components => new(_components);

    /// <summary>Adds a component; on an active element it is awake and enabled when this returns.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        ThrowIfDestroyed(nameof(AddComponent));
        var component = new T();
        // Linking and listing come before activation: RunActivated returns at once without an
        // element, and Awake can already find the component through GetComponent.
        component.Attach(this);
        _components.Add(component);
        MarkLayoutChanged();
        // On an inactive element the component stays Created; its Awake waits until
        // PropagateActive reaches it.
        if (ActiveInHierarchy) component.RunActivated();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The ! only quiets the compiler: component is null when this returns false.
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>The existing component of that type, or a new one.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>The first component of that type on this element or a descendant, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (includeInactive || ActiveInHierarchy) CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The first component of that type on this element or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var e = this; e != null; e = e.Parent)
        {
            var found = e.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    internal void RemoveComponentNow(Component component)
    {
        if (!_components.Contains(component)) return;
        // Runs while the component is still listed, so its OnDisable and OnDestroy can still find
        // it through GetComponent.
        component.RunDestroy();
        _components.Remove(component);
        MarkLayoutChanged();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        foreach (var child in _children)
        {
            if (includeInactive || child._activeSelf) child.CollectInChildren(list, includeInactive);
        }
    }
}
