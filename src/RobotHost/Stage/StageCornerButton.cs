using RoboTrail.Engine.Input;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.RobotHost.Stage;

/// <summary>The round button in the corner that opens and closes the robot's stage.</summary>
public sealed class StageCornerButton : Component, IPointerClickHandler
{
    public RobotStage? Stage { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Stage?.Toggle();
}
