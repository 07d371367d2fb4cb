using System.Net.NetworkInformation;

namespace RoboTrail.Engine.Net;

/// <summary>
/// Whether the device can reach a network. The app asks the operating system (any interface up besides
/// loopback); tests and the host's control panel set it outright.
/// </summary>
public static class Network
{
    public static bool IsReachable
    {
        get
        {
            try
            {
                return (Core.RunContext.Current.NetworkProbe ?? AskSystem)();
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
        set => Core.RunContext.Current.NetworkProbe = () => value;
    }

    /// <summary>Replaces the reachability question, e.g. with a probe of a known address.</summary>
    public static void UseProbe(Func<bool> probe) =>
        Core.RunContext.Current.NetworkProbe = probe ?? throw new ArgumentNullException(nameof(probe));

    /// <summary>Goes back to asking the operating system.</summary>
    public static void UseSystem() => Core.RunContext.Current.NetworkProbe = null;

    private static bool AskSystem() => NetworkInterface.GetIsNetworkAvailable();
}
