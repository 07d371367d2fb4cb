namespace RoboTrail.Game.Bridge;

/// <summary>
/// The editor's run pop-up, which the bridge hides when the battery runs low or is charging (codes 201 and 202).
/// The editor sets itself as <see cref="AndroidInterface.runPopUp"/> while it is loaded and clears it when it goes.
/// </summary>
public interface IRunPopUp
{
    void HideRunPopUp();
}
