namespace RoboTrail.Dashboard;

/// <summary>
/// One report as the store keeps it: the account, the game, what was measured, its value and total, and when
/// it came; for a class's reports also the group, the child's name and the level's stars.
/// </summary>
public sealed record StoredReport(long Id, string Account, string Game, string Type, double Value, double Total, DateTimeOffset Received,
    long? GroupId = null, string? Child = null, int? Stars = null);
