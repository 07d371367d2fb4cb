namespace RoboTrail.Engine.Input;

/// <summary>Receives a call when the pointer moves during a drag that this element began.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
