namespace RoboTrail.Engine.Input;

/// <summary>Receives a call when the pointer is pressed over the element (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
