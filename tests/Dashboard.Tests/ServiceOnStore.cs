namespace RoboTrail.Dashboard.Tests;

/// <summary>A live service on the store kind a test names: SQLite in a temporary folder, or a fresh PostgreSQL database.</summary>
public sealed class ServiceOnStore : IAsyncDisposable
{
    private readonly TestPostgres? _database;

    private ServiceOnStore(LiveService live, TestPostgres? database)
    {
        Live = live;
        _database = database;
    }

    public LiveService Live { get; }

    public IReportStore Store => Live.Store;

    /// <summary>The address a class's games and leaders use: the service's own, without the install's key.</summary>
    public string Address => Live.Server.PublicAddress;

    /// <summary>The PostgreSQL database's connection string, or null on SQLite.</summary>
    public string? ConnectionString => _database?.ConnectionString;

    public static async Task<ServiceOnStore> StartAsync(string kind)
    {
        var database = kind == ReportStores.Postgres ? new TestPostgres() : null;
        try
        {
            return new ServiceOnStore(await LiveService.StartAsync(database?.ConnectionString), database);
        }
        catch
        {
            database?.Dispose();
            throw;
        }
    }

    /// <summary>A leader with one group of their own: the group and its page key.</summary>
    public (Leader Leader, Group Group, string PageKey) LeaderWithGroup(string name, string password, string group)
    {
        var leader = Store.AddLeader(name, LeaderSignIn.Hash(password))!;
        var (made, pageKey) = GroupKeys.Create(Store, group, leader.Id);
        return (leader, made, pageKey);
    }

    public async ValueTask DisposeAsync()
    {
        await Live.DisposeAsync();
        _database?.Dispose();
    }
}
