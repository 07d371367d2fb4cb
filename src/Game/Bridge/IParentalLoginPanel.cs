namespace RoboTrail.Game.Bridge;

/// <summary>
/// The connection screen's parental-login panel, shown when the host gives no usable web-service address.
/// The connection screen sets itself as <see cref="AndroidInterface.parentalLoginPanel"/> while it is loaded.
/// </summary>
public interface IParentalLoginPanel
{
    void ShowParentalLogin();
}
