using System.Numerics;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Input;

/// <summary>What a pointer event carries; positions are screen layout units (1280 × 720, y down).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer was pressed.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel notches this frame (positive = away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The topmost element hit under the pointer now.</summary>
    public Element? HitElement { get; internal set; }

    /// <summary>The element that took the press (pointer-down handler, else click handler).</summary>
    public Element? PressedElement { get; internal set; }

    /// <summary>The element that handles the drag.</summary>
    public Element? DraggedElement { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Whether a release over the pressed element still counts as a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The position in world units.</summary>
    public Vector3 WorldPosition => Camera.Main.ScreenToWorld(Position);
}
