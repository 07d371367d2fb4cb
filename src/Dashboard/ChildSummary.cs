namespace RoboTrail.Dashboard;

/// <summary>
/// One child of a group as the group's page shows it: the name the game shows, time played (the sessions'
/// totals), levels finished, stars (the best of each finished level), the level tried most, and when the
/// child last played. A child is one name on one family's account.
/// </summary>
public sealed record ChildSummary(
    string Name,
    double SecondsPlayed,
    int LevelsFinished,
    int Stars,
    LevelKey? HardestLevel,
    int HardestAttempts,
    DateTimeOffset LastPlayed,
    IReadOnlyList<LevelKey> Finished)
{
    public const string Unnamed = "A child with no name yet";

    /// <summary>The sort keys the page offers, by the name in its links.</summary>
    public static readonly IReadOnlyDictionary<string, Func<IEnumerable<ChildSummary>, bool, IEnumerable<ChildSummary>>> Sorts =
        new Dictionary<string, Func<IEnumerable<ChildSummary>, bool, IEnumerable<ChildSummary>>>
        {
            ["name"] = (c, down) => down ? c.OrderByDescending(x => x.Name, StringComparer.CurrentCultureIgnoreCase) : c.OrderBy(x => x.Name, StringComparer.CurrentCultureIgnoreCase),
            ["time"] = (c, down) => down ? c.OrderByDescending(x => x.SecondsPlayed) : c.OrderBy(x => x.SecondsPlayed),
            ["levels"] = (c, down) => down ? c.OrderByDescending(x => x.LevelsFinished) : c.OrderBy(x => x.LevelsFinished),
            ["stars"] = (c, down) => down ? c.OrderByDescending(x => x.Stars) : c.OrderBy(x => x.Stars),
            ["hardest"] = (c, down) => down ? c.OrderByDescending(x => x.HardestAttempts) : c.OrderBy(x => x.HardestAttempts),
            ["last"] = (c, down) => down ? c.OrderByDescending(x => x.LastPlayed) : c.OrderBy(x => x.LastPlayed),
        };

    /// <summary>One summary per child, by name; children of the same name on different accounts are told apart by a number.</summary>
    public static IReadOnlyList<ChildSummary> From(IEnumerable<StoredReport> reports)
    {
        var children = reports
            .GroupBy(r => (r.Account, Child: r.Child ?? ""))
            .Select(Sum)
            .OrderBy(c => c.Name, StringComparer.CurrentCultureIgnoreCase)
            .ToList();
        foreach (var same in children.GroupBy(c => c.Name).Where(g => g.Count() > 1).ToList())
        {
            var number = 1;
            foreach (var child in same.ToList())
                children[children.IndexOf(child)] = child with { Name = $"{child.Name} ({number++})" };
        }
        return children;
    }

    private static ChildSummary Sum(IGrouping<(string Account, string Child), StoredReport> child)
    {
        var levels = child.Where(r => r.Game == ReportForm.LevelsGame).ToList();
        var finished = levels.Where(r => r.Value >= 1).GroupBy(r => r.Type, StringComparer.Ordinal).ToList();
        var hardest = levels.GroupBy(r => r.Type, StringComparer.Ordinal)
            .Select(g => (Key: LevelKey.Parse(g.Key), Attempts: g.Count()))
            .OrderByDescending(h => h.Attempts).ThenBy(h => h.Key.Chapter).ThenBy(h => h.Key.Level)
            .FirstOrDefault();
        return new ChildSummary(
            child.Key.Child.Length > 0 ? child.Key.Child : Unnamed,
            child.Where(r => r.Game == ReportForm.StatisticsGame && r.Type == "session").Sum(r => r.Total),
            finished.Count,
            finished.Sum(g => g.Max(r => r.Stars ?? 0)),
            hardest.Attempts > 0 ? hardest.Key : null,
            hardest.Attempts,
            child.Max(r => r.Received),
            finished.Select(g => LevelKey.Parse(g.Key)).OrderBy(k => k.Chapter).ThenBy(k => k.Level).ToList());
    }
}
