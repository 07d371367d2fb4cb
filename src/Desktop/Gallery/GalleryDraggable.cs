using System.Numerics;
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Desktop.Gallery;

/// <summary>Makes an element follow the pointer while it is dragged, above everything else; it stays on the screen.</summary>
internal sealed class GalleryDraggable : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector3 _startPosition;
    private Vector2 _startPointer;

    public Action<Element>? Dropped { get; set; }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Lifted onto the canvas so it passes over every card while dragged.
        Element.SetParent(Element.Root, worldPositionStays: true);
        Element.SetAsLastSibling();
        _startPosition = Element.LocalPosition;
        _startPointer = ParentPoint(eventData.PressPosition);
    }

    public void OnDrag(PointerEventData eventData)
    {
        var pointer = ParentPoint(Vector2.Clamp(eventData.Position, Vector2.Zero, new Vector2(Camera.ScreenWidth, Camera.ScreenHeight)));
        var moved = pointer - _startPointer;
        Element.LocalPosition = _startPosition + new Vector3(moved, 0);
    }

    public void OnEndDrag(PointerEventData eventData) => Dropped?.Invoke(Element);

    private Vector2 ParentPoint(Vector2 screenPoint) => Element.Parent?.ScreenToLocal(screenPoint) ?? screenPoint;
}
