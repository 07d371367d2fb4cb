namespace RoboTrail.Engine.Scenes;

/// <summary>
/// One object of a scene: a rectangle transform with a name, an ordered list of children and a list of
/// components. Elements made without a parent are roots of the live trees of the current <see cref="GameLoop"/>.
/// The partial files hold the hierarchy, the transform and the components.
/// </summary>
public sealed partial class Element
{
    public Element(string name = "Element", Element? parent = null)
    {
        Name = name;
        Loop = GameLoop.Current;
        if (parent != null) SetParent(parent, false);
        else Loop?.AddRoot(this);
    }

    public string Name { get; set; }

    /// <summary>Draw order of a root among the roots (higher draws above); ignored below the root.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// A root that gives way to pop-ups: while a <see cref="Ui.ModalLayer"/> is open in a root drawn before this
    /// one, this root is drawn just below that layer and takes no presses. Ignored below the root.
    /// </summary>
    public bool YieldsToModals { get; set; }

    /// <summary>True once the element was destroyed (at the end of the frame that asked for it).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True between <see cref="Destroy(Element)"/> and the end of the frame.</summary>
    public bool IsDestroyPending { get; private set; }

    /// <summary>Kept alive across scene switches (set on the root by <see cref="DontDestroyOnLoad"/>).</summary>
    public bool IsPersistent { get; private set; }

    internal GameLoop? Loop { get; }

    /// <summary>
    /// A root canvas: 1280 × 720 layout units scaled by 1/72, so its children are placed in layout units around
    /// the screen centre (y up) while world units stay 17.78 × 10 across the screen.
    /// </summary>
    public static Element CreateCanvas(string name, int sortOrder = 0)
    {
        var scale = 1f / Camera.LayoutUnitsPerWorldUnit;
        return new Element(name)
        {
            Size = new System.Numerics.Vector2(Camera.ScreenWidth, Camera.ScreenHeight),
            LocalScale = new System.Numerics.Vector3(scale, scale, 1),
            SortOrder = sortOrder,
        };
    }

    /// <summary>Marks the element's root to survive scene switches.</summary>
    public static void DontDestroyOnLoad(Element element)
    {
        ArgumentNullException.ThrowIfNull(element);
        element.Root.IsPersistent = true;
    }

    /// <summary>Destroys the element and its children at the end of the current frame.</summary>
    public static void Destroy(Element? element)
    {
        if (element == null || element.IsDestroyed || element.IsDestroyPending) return;
        element.IsDestroyPending = true;
        if (element.Loop is { IsDisposed: false } loop) loop.QueueDestroy(element);
        else element.DestroyNow();
    }

    /// <summary>Removes one component at the end of the current frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        var loop = component.Element.Loop;
        if (loop is { IsDisposed: false }) loop.QueueDestroy(component);
        else component.Element.RemoveComponentNow(component);
    }

    public override string ToString() => Path;

    /// <summary>Tears the subtree down now: disable, destroy callbacks, detach. The loop calls this.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        IsDestroyPending = true;
        BeginTearDown();
        DestroyComponentsRecursive();
        if (Parent != null) Parent.RemoveChild(this);
        else Loop?.RemoveRoot(this);
        Parent = null;
        MarkDestroyedRecursive();
    }

    private void DestroyComponentsRecursive()
    {
        foreach (var child in _children.ToArray()) child.DestroyComponentsRecursive();
        foreach (var component in _components.ToArray()) component.RunDestroy();
    }

    private void MarkDestroyedRecursive()
    {
        IsDestroyed = true;
        IsDestroyPending = true;
        foreach (var child in _children) child.MarkDestroyedRecursive();
        Loop?.Tweens.KillTarget(this, complete: false);
    }
}
