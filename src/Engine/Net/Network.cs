using System.Net.NetworkInformation;

namespace RoboTrail.Engine.Net;

/// <summary>
/// Whether the device can reach a network. The app asks the operating system (any interface up besides
/// loopback); tests and the host's control panel set it outright.
/// </summary>
public static class Network
{
    private static Func<bool> _probe = AskSystem;

    public static bool IsReachable
    {
        get
        {
            try
            {
                return _probe();
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
        set => _probe = () => value;
    }

    /// <summary>Replaces the reachability question, e.g. with a probe of a known address.</summary>
    public static void UseProbe(Func<bool> probe) => _probe = probe ?? throw new ArgumentNullException(nameof(probe));

    /// <summary>Goes back to asking the operating system.</summary>
    public static void UseSystem() => _probe = AskSystem;

    private static bool AskSystem() => NetworkInterface.GetIsNetworkAvailable();
}
