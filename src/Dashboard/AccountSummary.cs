namespace RoboTrail.Dashboard;

/// <summary>What one account's reports add up to: play time (the sessions' totals), sessions, wins, losses, levels played and the finished levels.</summary>
public sealed record AccountSummary(
    string Account,
    double SecondsPlayed,
    long Sessions,
    long Wins,
    long Losses,
    long LevelsPlayed,
    IReadOnlyList<StoredReport> FinishedLevels)
{
    /// <summary>One summary per account, in the order the accounts first reported.</summary>
    public static IReadOnlyList<AccountSummary> From(IEnumerable<StoredReport> reports) =>
        reports.GroupBy(r => r.Account, StringComparer.Ordinal).Select(Sum).ToList();

    private static AccountSummary Sum(IGrouping<string, StoredReport> account)
    {
        var statistics = account.Where(r => r.Game == ReportForm.StatisticsGame).ToList();
        double Total(string type, Func<StoredReport, double> part) => statistics.Where(r => r.Type == type).Sum(part);
        return new AccountSummary(
            account.Key,
            Total("session", r => r.Total),
            (long)Total("session", r => r.Value),
            (long)Total("win", r => r.Value),
            (long)Total("lose", r => r.Value),
            (long)Total("played_levels", r => r.Value),
            account.Where(r => r.Game == ReportForm.LevelsGame).ToList());
    }
}
