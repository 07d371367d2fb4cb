using RoboTrail.Engine.Input;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Editor;

/// <summary>
/// The pointer-event adapter every drag component is built on: it turns the platform's pointer events on its
/// element into its own operations (empty here) and finds the panels a drag moves between.
/// </summary>
public abstract class DragHandler : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IPointerClickHandler
{
    public const string CanvasPanelName = "BlockPanel";
    public const string DragPanelName = "DragPanel";

    private Element? _dragPanel;
    private Element? _blockPanel;

    /// <summary>The panel a dragged node hangs on, above everything else; looked up by name on first use.</summary>
    public Element? dragPanel => Live(ref _dragPanel, DragPanelName);

    /// <summary>The canvas panel released nodes go back to; looked up by name on first use.</summary>
    public Element? BlockPanel => Live(ref _blockPanel, CanvasPanelName);

    /// <summary>Turns the pointer's screen positions into world positions.</summary>
    public Camera cam => Camera.Main;

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => PointerDown(eventData);

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => PointerUp(eventData);

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData) => DragStart(eventData);

    void IDragHandler.OnDrag(PointerEventData eventData) => Drag(eventData);

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => DragEnd(eventData);

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Clicked(eventData);

    public virtual void DragStart(PointerEventData eventData)
    {
    }

    public virtual void Drag(PointerEventData eventData)
    {
    }

    public virtual void DragEnd(PointerEventData eventData)
    {
    }

    public virtual void Clicked(PointerEventData eventData)
    {
    }

    public virtual void PointerUp(PointerEventData eventData)
    {
    }

    public virtual void PointerDown(PointerEventData eventData)
    {
    }

    private static Element? Live(ref Element? cached, string name)
    {
        if (cached is { IsDestroyed: false }) return cached;
        cached = SceneQuery.Find(name, includeInactive: true);
        return cached;
    }
}
