namespace RoboTrail.Dashboard;

/// <summary>One report as the store keeps it: the account, the game, what was measured, its value and total, and when it came.</summary>
public sealed record StoredReport(long Id, string Account, string Game, string Type, double Value, double Total, DateTimeOffset Received);
