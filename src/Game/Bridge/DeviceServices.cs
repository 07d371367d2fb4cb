using System.Security.Cryptography;
using System.Text;
using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Bridge;

/// <summary>
/// The device facts the bridge needs: whether the screen must stay awake (the desktop shell reads it) and a
/// stable identifier of this device, derived from the machine id so it never has to be stored.
/// </summary>
public static class DeviceServices
{
    private static readonly RunLocal<bool> ScreenOn = new();
    private static readonly RunLocal<string?> Identifier = new();

    /// <summary>True once the bridge asked that the screen never dims or sleeps.</summary>
    public static bool KeepScreenOn { get => ScreenOn.Value; set => ScreenOn.Value = value; }

    public static string UniqueIdentifier
    {
        get => Identifier.Value ??= MakeIdentifier();
        set => Identifier.Value = value;
    }

    private static string MakeIdentifier()
    {
        var source = Environment.MachineName;
        foreach (var path in new[] { "/etc/machine-id", "/var/lib/dbus/machine-id" })
        {
            try
            {
                if (File.Exists(path))
                {
                    source = File.ReadAllText(path).Trim();
                    break;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Fall back to the machine name.
            }
        }
        // Hashed, so the raw machine id never leaves the device.
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("robotrail:" + source));
        return Convert.ToHexStringLower(hash)[..32];
    }
}
