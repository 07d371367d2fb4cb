using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Services;

/// <summary>
/// What the shell knows of the parent's dashboard service, for the Parents' corner: why there is none (so
/// nothing is sent), and how to open its page in the parent's browser.
/// </summary>
public static class ServiceStatus
{
    private static readonly RunLocal<string?> Unavailable = new();
    private static readonly RunLocal<Func<string, bool>?> Opener = new();

    /// <summary>Why the game has no dashboard service to report to; null while one runs or may still start.</summary>
    public static string? DashboardUnavailable { get => Unavailable.Value; set => Unavailable.Value = value; }

    /// <summary>Opens an address in the computer's browser; true when the browser was asked. Null where nothing can open one.</summary>
    public static Func<string, bool>? OpenInBrowser { get => Opener.Value; set => Opener.Value = value; }
}
