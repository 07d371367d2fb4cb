namespace RoboTrail.Engine.Input;

/// <summary>Receives a call when the pointer moved 8 layout units from the press; later drag events go to this element.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
