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

    /// <summary>The orders the page offers, by the name in its links; each goes either way (<see cref="Sorted"/>).</summary>
    public static readonly IReadOnlyDictionary<string, IComparer<ChildSummary>> Sorts = new Dictionary<string, IComparer<ChildSummary>>
    {
        // The culture of the moment, as the page is made.
        ["name"] = Comparer<ChildSummary>.Create((a, b) => string.Compare(a.Name, b.Name, StringComparison.CurrentCultureIgnoreCase)),
        ["time"] = By(x => x.SecondsPlayed),
        ["levels"] = By(x => x.LevelsFinished),
        ["stars"] = By(x => x.Stars),
        ["hardest"] = By(x => x.HardestAttempts),
        ["last"] = By(x => x.LastPlayed),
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

    /// <summary>The children in the order, upwards or downwards; children that tie keep their order.</summary>
    public static IEnumerable<ChildSummary> Sorted(IEnumerable<ChildSummary> children, IComparer<ChildSummary> order, bool descending) =>
        descending ? children.OrderByDescending(c => c, order) : children.OrderBy(c => c, order);

    private static IComparer<ChildSummary> By<T>(Func<ChildSummary, T> key) =>
        Comparer<ChildSummary>.Create((a, b) => Comparer<T>.Default.Compare(key(a), key(b)));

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
