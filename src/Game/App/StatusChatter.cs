namespace RoboTrail.Game.App;

/// <summary>
/// The status lines the game writes at warning or error level by design, though nothing is wrong and nobody has
/// to act: the terminal leaves them out (the log file keeps them), and a run that stops on real errors lets them by.
/// </summary>
public static class StatusChatter
{
    /// <summary>How each such line begins.</summary>
    public static readonly IReadOnlyList<string> Openings =
    [
        "Analytics started: asking the host for the web service's address", "LOGIN=", "Internet ....11",
        "Disabling Bluetooth Screen", "LIST PANEL ACTIVATED....", "ERRoR: null mail=", "USER ANALYTIC SENT :",
        "Text = ", "index =", "No usable web-service address, and no parental-login panel to show",
    ];

    public static bool IsChatter(string text) => Openings.Any(o => text.StartsWith(o, StringComparison.Ordinal));
}
