namespace RoboTrail.Engine.Input;

/// <summary>Receives a call when the pointer that was pressed on the element is released, wherever it is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
