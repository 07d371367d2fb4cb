namespace RoboTrail.Dashboard;

/// <summary>
/// A class or a club: its name, the join code families type into the game, the key the games then file their
/// reports with, and the leader who made it (none for a group made from the command line without one).
/// </summary>
public sealed record Group(long Id, string Name, string JoinCode, string GroupKey, long? LeaderId, DateTimeOffset Created);
