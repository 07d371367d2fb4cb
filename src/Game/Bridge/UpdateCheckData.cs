namespace RoboTrail.Game.Bridge;

/// <summary>
/// The firmware update request sent to the host with code 36. It carries the account password, so it is
/// never logged and never stored; <see cref="ToString"/> leaves the password out.
/// </summary>
public sealed class UpdateCheckData
{
    public string botname = "";
    public string username = "";
    public string password = "";

    public override string ToString() => $"UpdateCheckData {{ botname = {botname}, username = {username} }}";
}
