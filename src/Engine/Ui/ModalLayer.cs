using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Ui;

/// <summary>
/// Marks its element as a pop-up layer (a backdrop and what sits on it), open while the element is active. The
/// roots that give way to pop-ups (<see cref="Element.YieldsToModals"/>) and come later in the draw order are
/// then drawn just before this element, under its backdrop, and take no presses until the layer closes. A layer
/// inside a mask clips what it draws below itself too, so pop-up layers sit outside masks.
/// </summary>
public sealed class ModalLayer : Component
{
    protected override void OnEnable() => Element.Loop?.OpenModals.Add(this);

    protected override void OnDisable() => Element.Loop?.OpenModals.Remove(this);
}
