namespace RoboTrail.Engine.Input;

/// <summary>Receives a call when the pointer is released after a drag that this element began.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
