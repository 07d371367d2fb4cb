namespace RoboTrail.Engine.Input;

/// <summary>Receives a call when the pointer is released over the element it was pressed on.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
