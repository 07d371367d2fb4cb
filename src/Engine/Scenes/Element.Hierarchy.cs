/*
 * Links elements into a tree, keeps sibling order and decides which elements are active. Effective
 * activity is not stored: ActiveInHierarchy works it out by walking up the parents. SetActive,
 * SetParent and BeginTearDown therefore detect a change themselves and call PropagateActive, which
 * runs the component callbacks down the subtree. Roots have no parent list, so their order lives
 * in the loop's RootList.
 */
namespace RoboTrail.Engine.Scenes;

public sealed partial class Element
{
    private readonly List<Element> _children = [];
    private bool _activeSelf = true;
    /// <summary>
    /// Makes the whole subtree count as inactive during teardown while _activeSelf keeps its value.
    /// </summary>
    private bool _tearingDown;

    public Element? Parent { get; private set; }

    /// <summary>Children in sibling order, which is also draw order and layout order.</summary>
    public ListView<Element> Children => new(_children);

    public int ChildCount => _children.Count;

    public Element Root
    {
        get
        {
            var e = this;
            while (e.Parent != null) e = e.Parent;
            return e;
        }
    }

    /// <summary>The names from the root down, joined by '/'.</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active; inactive elements neither update, draw nor receive input.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var e = this; e != null; e = e.Parent)
            {
                if (!e._activeSelf || e._tearingDown || e.IsDestroyed) return false;
            }
            return true;
        }
    }

    public int SiblingIndex
    {
        // A root without a loop has no sibling list: it reads as index 0, and setting the index
        // does nothing.
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            var list = Siblings;
            if (list == null) return;
            // Clamping lets SetAsLastSibling pass int.MaxValue.
            var index = Math.Clamp(value, 0, list.Count - 1);
            var current = list.IndexOf(this);
            if (current == index) return;
            list.RemoveAt(current);
            // The index counts positions after the removal: in A, B, C, D, moving A to 2 gives B,
            // C, A, D.
            list.Insert(index, this);
            (Parent ?? this).MarkLayoutChanged();
        }
    }

    private List<Element>? Siblings => Parent != null ? Parent._children : Loop?.RootList;

    public Element GetChild(int index)
    {
        if (index < 0 || index >= _children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"\"{Path}\" has {_children.Count} children; index {index} is out of range.");
        return _children[index];
    }

    /// <summary>Finds a descendant by a path of child names ("A/B"); null when any step is missing.</summary>
    public Element? Find(string path)
    {
        // Names are matched exactly and inactive children count. The first match at each step is
        // final: with two children named A, "A/B" looks for B under the first one only. Empty
        // parts are dropped, so an empty path returns this element.
        var e = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Element? next = null;
            foreach (var child in e._children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next == null) return null;
            e = next;
        }
        return e;
    }

    /// <summary>
    /// An element counts as a child of itself, which is how SetParent also refuses to make an
    /// element its own parent.
    /// </summary>
    public bool IsChildOf(Element ancestor)
    {
        for (var e = this; e != null; e = e.Parent)
        {
            if (e == ancestor) return true;
        }
        return false;
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Shows or hides the element; hiding disables its components and stops their coroutines.</summary>
    public void SetActive(bool active)
    {
        ThrowIfDestroyed(nameof(SetActive));
        if (_activeSelf == active) return;
        // Under an inactive parent only the flag changes, since the effective state stays
        // inactive.
        var parentActive = Parent?.ActiveInHierarchy ?? true;
        // PropagateActive stops at an element whose own flag is off, so disabling must run before
        // the flag is cleared and enabling after it is set.
        if (!active && parentActive) PropagateActive(false);
        _activeSelf = active;
        if (active && parentActive) PropagateActive(true);
        MarkLayoutChanged();
    }

    /// <summary>
    /// Moves the element under a new parent (null makes it a root), last among its new siblings. With
    /// <paramref name="worldPositionStays"/> it keeps its world position, rotation and scale.
    /// </summary>
    public void SetParent(Element? parent, bool worldPositionStays = true)
    {
        ThrowIfDestroyed(nameof(SetParent));
        if (parent == Parent) return;
        if (parent != null && parent.IsChildOf(this))
            throw new ArgumentException($"\"{Name}\" cannot become a child of its own descendant \"{parent.Name}\".", nameof(parent));
        if (parent is { IsDestroyed: true })
            throw new ArgumentException($"\"{parent.Name}\" is destroyed; pick a live parent.", nameof(parent));

        // World values and activity depend on the parent chain, so they are read before the links
        // change.
        var worldPos = WorldPosition;
        var worldRot = WorldRotationZ;
        var worldScale = LossyScale;
        var wasActive = ActiveInHierarchy;

        var oldParent = Parent;
        if (Parent != null) Parent._children.Remove(this);
        else Loop?.RemoveRoot(this);
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else Loop?.AddRoot(this);
        oldParent?.MarkLayoutChanged();
        InvalidateWorld();
        MarkLayoutChanged();

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? System.Numerics.Vector3.One;
            LocalRotationZ = worldRot - (parent?.WorldRotationZ ?? 0f);
            // A world scale of 2 under a parent scaled by 4 becomes a local scale of 0.5; a root
            // divides by 1.
            LocalScale = new System.Numerics.Vector3(
                SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
            WorldPosition = worldPos;
        }

        var isActive = ActiveInHierarchy;
        // Callbacks run only if the effective state flipped; a move between two active parents
        // raises neither OnDisable nor OnEnable.
        if (wasActive != isActive) PropagateActive(isActive);
    }

    /// <summary>Every element of the subtree, this one first, in draw order.</summary>
    public IEnumerable<Element> SelfAndDescendants()
    {
        yield return this;
        // The copy is taken when the enumeration gets here, so the caller may add or remove
        // children while looping.
        foreach (var child in _children.ToArray())
        {
            foreach (var e in child.SelfAndDescendants()) yield return e;
        }
    }

    internal void RemoveChild(Element child)
    {
        _children.Remove(child);
        MarkLayoutChanged();
    }

    /// <summary>Runs enable or disable callbacks over the part of the subtree whose effective state changes.</summary>
    internal void PropagateActive(bool active)
    {
        // A branch switched off by its own flag was inactive before and stays so, whatever happens
        // above it.
        if (!_activeSelf) return;
        if (active)
        {
            // Callbacks may add or remove components, which would break a loop over the live list.
            // Parents are activated before their children.
            foreach (var component in _components.ToArray()) component.RunActivated();
        }
        else
        {
            foreach (var component in _components.ToArray()) component.RunDeactivated();
        }
        foreach (var child in _children.ToArray()) child.PropagateActive(active);
    }

    internal void BeginTearDown()
    {
        // Must precede the flag, which makes ActiveInHierarchy false; a second call therefore
        // raises no callbacks again.
        if (ActiveInHierarchy) PropagateActive(false);
        _tearingDown = true;
    }

    private void ThrowIfDestroyed(string call)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"{call} on destroyed element \"{Name}\"; check IsDestroyed or create a new Element.");
    }

    /// <summary>
    /// A divisor of nearly zero returns the dividend unchanged, so a parent scaled to 0 does not
    /// give an infinite or NaN local scale.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
