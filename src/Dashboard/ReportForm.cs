using System.Globalization;
using System.Text.RegularExpressions;

namespace RoboTrail.Dashboard;

/// <summary>
/// A report as the game posts it (user, game, type, value, total; the capitalised names are read too; and
/// report_key, the GUID the game gave the report when it queued it, so a resend is kept once), checked before
/// anything is stored. Error texts never repeat what was posted.
/// </summary>
public sealed partial record ReportForm(string Account, string Game, string Type, double Value, double Total, string? ReportKey = null)
{
    public const string KeyField = "report_key";

    public const string StatisticsGame = "zumbit";
    public const string LevelsGame = "zumbit1";
    public const double MaxNumber = 1e9;

    private static readonly HashSet<string> StatisticsTypes = ["level_time", "session", "win", "lose", "played_levels", "Time"];
    private static readonly HashSet<string> CountTypes = ["session", "win", "lose", "played_levels"];

    public bool IsLevel => Game == LevelsGame;

    /// <summary>Reads and checks a posted form; null with the reason when it cannot be stored.</summary>
    public static ReportForm? Read(IFormCollection form, out string error)
    {
        var account = Field(form, "user");
        var game = Field(form, "game");
        var type = Field(form, "type");
        var valueText = Field(form, "value");
        var totalText = Field(form, "total");
        var key = form.First(KeyField);
        error = "";
        if (account == null || game == null || type == null || valueText == null)
            error = "A report needs the fields user, game, type and value";
        else if (!AccountId().IsMatch(account))
            error = "The user field must be an account id: 1 to 128 letters, digits and . _ - @ + :";
        else if (game != StatisticsGame && game != LevelsGame)
            error = "The game field names no game this service keeps";
        else if (game == StatisticsGame ? !StatisticsTypes.Contains(type) : !LevelKeyRule.TryParse(type, out _, out _))
            error = "The type field names nothing this game reports";
        else if (!TryNumber(valueText, out var value) || (CountTypes.Contains(type) && value != Math.Floor(value))
                 || (game == LevelsGame && value is not (0 or 1)))
            error = "The value field must be a number from 0 to 1000000000 of the kind its type reports";
        else if (!TryNumber(string.IsNullOrEmpty(totalText) ? "0" : totalText, out var total))
            error = "The total field must be a number from 0 to 1000000000";
        else if (key != null && !Guid.TryParseExact(key, "D", out _))
            error = "The report_key field must be a GUID";
        else
            return new ReportForm(account, game, type, value, total, key?.ToLowerInvariant());
        return null;
    }

    private static string? Field(IFormCollection form, string name) =>
        form.First(name) ?? form.First(char.ToUpperInvariant(name[0]) + name[1..]);

    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
            CultureInfo.InvariantCulture, out value)
        && double.IsFinite(value) && value is >= 0 and <= MaxNumber && text.Length <= 32;

    [GeneratedRegex("^[A-Za-z0-9._@+:-]{1,128}\\z", RegexOptions.CultureInvariant)]
    private static partial Regex AccountId();
}
