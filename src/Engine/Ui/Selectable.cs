using RoboTrail.Engine.Core;
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Ui;

/// <summary>
/// Base of the controls: reacts only when <see cref="Interactable"/> and every canvas group above allows it, and
/// tints its target graphic for hover, press and the disabled state.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>The graphic tinted by the state; the element's first graphic unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalTint { get; set; } = Color.White;

    public Color HoverTint { get; set; } = new(242, 242, 242);

    public Color PressedTint { get; set; } = new(205, 205, 205);

    public Color DisabledTint { get; set; } = new(200, 200, 200, 128);

    /// <summary>Interactable here and not blocked by a canvas group.</summary>
    public bool IsInteractable => _interactable && CanvasGroup.AllowsInteraction(Element);

    public bool IsPressed { get; private set; }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable) IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnDisable()
    {
        IsPressed = false;
        if (TargetGraphic != null) TargetGraphic.StateTint = NormalTint;
    }

    protected override void LateUpdate()
    {
        if (TargetGraphic == null) return;
        var hovered = EventSystem.Current?.IsPointerOver(Element) ?? false;
        TargetGraphic.StateTint = !IsInteractable ? DisabledTint
            : IsPressed && hovered ? PressedTint
            : hovered ? HoverTint
            : NormalTint;
    }
}
