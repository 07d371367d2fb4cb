using RoboTrail.Engine.Core;
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.RobotHost.Stage;

/// <summary>One row of the control panel: a click runs its action and flashes the row.</summary>
public sealed class ControlButton : Component, IPointerClickHandler
{
    public Action? OnClick { get; set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        OnClick?.Invoke();
        if (GetComponent<Image>() is not { } image) return;
        image.StateTint = new Color(215, 225, 255);
        Invoke(() => image.StateTint = Color.White, 0.12f);
    }
}
