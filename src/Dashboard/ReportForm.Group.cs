using System.Text.RegularExpressions;

namespace RoboTrail.Dashboard;

// What a report of a game that joined a class carries beside the five values and its own key: the group's
// key, the child's name and the level's stars.
public sealed partial record ReportForm
{
    public const int MaxChildName = 40;

    /// <summary>The key of the class the game joined; null outside a class.</summary>
    public string? GroupKey { get; init; }

    /// <summary>The child's name as the game shows it.</summary>
    public string? Child { get; init; }

    /// <summary>The stars of a finished level (0 to 3).</summary>
    public int? Stars { get; init; }

    /// <summary>The report with the optional fields of the form; null with the reason when one of them is malformed.</summary>
    public ReportForm? WithExtras(IFormCollection form, out string error)
    {
        error = "";
        var groupKey = Optional(form, "group_key");
        var child = Optional(form, "child")?.Trim();
        var starsText = Optional(form, "stars");
        if (groupKey != null && !GroupKeyText().IsMatch(groupKey))
            error = "The group_key field is not a group key";
        else if (child != null && (child.Length > MaxChildName || child.Any(char.IsControl)))
            error = $"The child field must be a name of at most {MaxChildName} characters";
        else if (starsText != null && (!int.TryParse(starsText, out var s) || s is < 0 or > 3))
            error = "The stars field must be a number from 0 to 3";
        else
            return this with
            {
                GroupKey = groupKey,
                Child = string.IsNullOrEmpty(child) ? null : child,
                Stars = starsText == null ? null : int.Parse(starsText, System.Globalization.CultureInfo.InvariantCulture),
            };
        return null;
    }

    private static string? Optional(IFormCollection form, string name) =>
        form.First(name) is { Length: > 0 } value ? value : null;

    [GeneratedRegex("^[A-Za-z0-9_-]{16,64}\\z", RegexOptions.CultureInvariant)]
    private static partial Regex GroupKeyText();
}
