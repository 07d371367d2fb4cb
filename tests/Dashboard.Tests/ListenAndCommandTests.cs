/*
 * Checks which addresses the service agrees to listen on, how many connections it allows, and what
 * the leader and group commands do. The address rules and the cap are tested by direct calls, and
 * only the https test starts a server. The commands run inside the test process through Run, with
 * text readers and writers in place of the console. Servers and commands share _folder as their
 * data folder, so what a command wrote can be read back by opening the store there.
 */
using System.Net;

namespace RoboTrail.Dashboard.Tests;

/// <summary>Where the service may listen (plain http on this computer only), and the commands that make groups and leaders.</summary>
public sealed class ListenAndCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so no case sees another's store.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("robotrail-listen-").FullName;

    public void Dispose()
    {
        // Pooled SQLite connections keep the database file open after they are closed, which can
        // stop the folder from being deleted, so the pools are emptied first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The fourth case pairs a loopback address with a plain remote one: a single unfit address
    /// refuses the whole list. The last is https, but no certificate is set.
    /// </summary>
    [Theory]
    [InlineData("http://0.0.0.0:0", "must be https")]
    [InlineData("http://*:0", "must be https")]
    [InlineData("http://192.168.1.20:8765", "must be https")]
    [InlineData("http://127.0.0.1:0;http://dashboard.school.example:80", "must be https")]
    [InlineData("https://0.0.0.0:0", "needs a certificate")]
    public void A_plain_address_beyond_this_computer_or_https_without_a_certificate_is_refused_even_when_allowed(string urls, string reason)
    {
        // Create itself must throw, so a refused address is never listened on. The option that
        // allows remote access is given and does not lift the rule.
        var refused = Assert.Throws<DashboardStartException>(() =>
            DashboardServer.Create(["--urls", urls, DashboardServer.AllowRemoteOption], new DashboardSettings { DataFolder = _folder }, quiet: true));
        Assert.Contains(reason, refused.Message);
    }

    [Theory]
    [InlineData("http://localhost:8765", true)]
    [InlineData("http://127.0.0.2:1", true)]
    [InlineData("http://[::1]:5000/", true)]
    [InlineData("http://[::]:5000", false)]
    [InlineData("http://localhost.example:80", false)]
    public void Loopback_addresses_are_told_from_the_rest(string url, bool loopback) => Assert.Equal(loopback, ListenRules.IsLoopback(url));

    /// <summary>
    /// 0 falls back to the small cap just as a missing setting does; it does not mean "no limit".
    /// </summary>
    [Theory]
    [InlineData(null, ServiceLimits.MaxConnections)]
    [InlineData("1000", 1000)]
    [InlineData("0", ServiceLimits.MaxConnections)]
    public void A_class_service_sets_its_own_connection_cap_and_a_family_service_keeps_the_small_one(string? setting, long cap)
    {
        using var configuration = new Microsoft.Extensions.Configuration.ConfigurationManager();
        if (setting != null) configuration[ServiceLimits.MaxConnectionsSetting] = setting;
        // Fresh Kestrel limits have no connection cap, so the value checked below can only come
        // from Apply.
        var limits = new Microsoft.AspNetCore.Server.Kestrel.Core.KestrelServerOptions().Limits;

        ServiceLimits.Apply(limits, configuration);

        Assert.Equal(cap, limits.MaxConcurrentConnections);
    }

    [Fact]
    public async Task With_a_certificate_the_service_answers_over_https()
    {
        await using var server = DashboardServer.Create(["--urls", "https://127.0.0.1:0", .. TestCertificate.Settings(TestCertificate.Write(_folder))],
            new DashboardSettings { DataFolder = _folder }, quiet: true);
        await server.StartAsync();
        // Accepts whatever certificate is shown, as the test's own has no known issuer; the test
        // is about answering over https, not about trust.
        using var client = new HttpClient(new HttpClientHandler { ServerCertificateCustomValidationCallback = (_, _, _, _) => true });

        using var report = await client.PostAsync(server.Address + "orientdb/analytics/insert",
            new FormUrlEncodedContent([new("user", "p"), new("game", "zumbit"), new("type", "win"), new("value", "1")]));

        Assert.StartsWith("https://127.0.0.1:", server.Address);
        Assert.Equal(HttpStatusCode.OK, report.StatusCode);
    }

    [Fact]
    public void The_commands_make_a_leader_and_a_group_of_theirs_and_refuse_what_they_cannot_do()
    {
        string[] store = ["--Dashboard:DataFolder", _folder];
        // The password comes in as a line of input, not as an argument, and must not be repeated
        // in what the command prints.
        var (code, output, errors) = Run(["leader", "add", "ms-lee", .. store], "apple pie 42\n");
        Assert.Equal(0, code);
        Assert.DoesNotContain("apple pie", output + errors);

        (code, output, _) = Run(["group", "create", "Class 2B", "--leader", "ms-lee", .. store]);
        Assert.Equal(0, code);

        // A second store object on the same file, so the checks see what the commands really
        // wrote.
        using var opened = new ReportStore(Path.Combine(_folder, DashboardServer.StoreFileName));
        var leader = opened.LeaderByName("ms-lee")!;
        Assert.NotEqual("apple pie 42", leader.PasswordHash);
        var group = Assert.Single(opened.GroupsOf(leader.Id));
        Assert.Equal("Class 2B", group.Name);
        Assert.Contains("Join code: " + group.JoinCode, output);
        // The page key is taken from the printed text, and the store can find the group by its
        // hash, so the key shown to the user is the one that works.
        var pageKey = System.Text.RegularExpressions.Regex.Match(output, @"Page key:\s+(\S+)").Groups[1].Value;
        Assert.Equal(group.Id, opened.GroupByPageKeyHash(GroupKeys.HashPageKey(pageKey))?.Id);

        // Exit code 1 marks a request that was understood but refused: a name already taken, a
        // password too short, an unknown leader, a blank group name. Code 2 marks a command that
        // does not exist.
        Assert.Equal(1, Run(["leader", "add", "ms-lee", .. store], "another long one\n").Code);
        Assert.Equal(1, Run(["leader", "add", "mr-oak", .. store], "short\n").Code);
        Assert.Equal(1, Run(["group", "create", "Club", "--leader", "nobody", .. store]).Code);
        Assert.Equal(1, Run(["group", "create", "  ", .. store]).Code);
        Assert.Equal(2, Run(["group", "delete", "Class 2B", .. store]).Code);
        Assert.Single(opened.GroupsOf(leader.Id));
    }

    private static (int Code, string Output, string Errors) Run(string[] args, string input = "")
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var code = DashboardCommand.Run(args, new StringReader(input), output, errors);
        return (code, output.ToString(), errors.ToString());
    }
}
