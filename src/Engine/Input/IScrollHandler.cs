namespace RoboTrail.Engine.Input;

/// <summary>Receives a call when the wheel turns over the element.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
