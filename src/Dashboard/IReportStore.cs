namespace RoboTrail.Dashboard;

/// <summary>
/// Where the service keeps everything: reports, groups, leaders and the keys its sign-in cookies are sealed
/// with. It holds nothing in memory that another instance on the same database would need.
/// </summary>
public interface IReportStore : IDisposable
{
    /// <summary>The schema version the store is at.</summary>
    int SchemaVersion { get; }

    /// <summary>Stores a report once: a report whose key is already stored is not stored again. Returns the stored report's id.</summary>
    long Add(ReportForm report, DateTimeOffset received, long? groupId = null);

    /// <summary>The reports of one account, game and type outside any group, oldest first (a group's rows are its page's).</summary>
    IReadOnlyList<StoredReport> Find(string account, string game, string type);

    /// <summary>Every report, oldest first.</summary>
    IReadOnlyList<StoredReport> All();

    /// <summary>The reports outside any group (the families' own), oldest first.</summary>
    IReadOnlyList<StoredReport> Ungrouped();

    /// <summary>One group's reports, oldest first.</summary>
    IReadOnlyList<StoredReport> InGroup(long groupId);

    /// <summary>Stores a new group; false when its join code or key is already taken.</summary>
    bool TryAddGroup(string name, string joinCode, string groupKey, string pageKeyHash, long? leaderId, DateTimeOffset created, out Group group);

    Group? GroupById(long id);

    Group? GroupByJoinCode(string joinCode);

    Group? GroupByKey(string groupKey);

    /// <summary>The group whose page key hashes to this.</summary>
    Group? GroupByPageKeyHash(string pageKeyHash);

    /// <summary>A leader's groups, newest first.</summary>
    IReadOnlyList<Group> GroupsOf(long leaderId);

    /// <summary>Stores a new leader; null when the name is taken.</summary>
    Leader? AddLeader(string name, string passwordHash);

    Leader? LeaderByName(string name);

    Leader? LeaderById(long id);

    void SetPasswordHash(long leaderId, string passwordHash);

    /// <summary>The sign-in key ring's entries (XML texts).</summary>
    IReadOnlyList<string> ProtectionKeys();

    void AddProtectionKey(string name, string xml);

    /// <summary>Runs the action while no other instance on this store runs one under the same lock.</summary>
    void Exclusive(Action action);
}
