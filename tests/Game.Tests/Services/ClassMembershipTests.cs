/*
 * Checks how a typed dashboard address is normalised, and how class membership changes where
 * reports go and which fields they carry. The second test walks one membership through not joined,
 * joined and left, with the stars read from Prefs and the child's name from UserManager. Both are
 * shared statics, so each test starts with a fresh in-memory store and a reset user, and resets
 * the user again at the end.
 */
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Testing;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Services;

namespace RoboTrail.Game.Tests.Services;

public sealed class ClassMembershipTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public ClassMembershipTests()
    {
        Prefs.Use(new MemoryKeyValueStore());
        UserManager.Reset();
    }

    public void Dispose()
    {
        UserManager.Reset();
        _game.Dispose();
    }

    [Theory]
    [InlineData("dashboard.school.example", "https://dashboard.school.example/")]
    [InlineData("  https://dashboard.school.example/robotrail  ", "https://dashboard.school.example/robotrail/")]
    [InlineData("http://127.0.0.1:8765", "http://127.0.0.1:8765/")]
    [InlineData("http://localhost:9000/", "http://localhost:9000/")]
    [InlineData("http://192.168.1.20:8765/", null)]
    [InlineData("http://dashboard.school.example/", null)]
    [InlineData("ftp://dashboard.school.example/", null)]
    [InlineData("https://dashboard.school.example/?a=1", null)]
    [InlineData("", null)]
    public void An_address_is_made_whole_and_plain_http_is_taken_only_for_this_computer(string typed, string? expected)
    {
        var address = ClassMembership.NormaliseAddress(typed, out var problem);

        Assert.Equal(expected, address);
        // A refused address must come with a reason and an accepted one without: null pairs with a
        // non-empty problem, anything else with an empty one.
        Assert.Equal(expected == null, problem.Length > 0);
    }

    [Fact]
    public void Only_while_joined_do_reports_go_to_the_class_with_its_key_the_childs_name_and_a_levels_stars()
    {
        UserManager.sharedInstance.USER.robot1User1Username = " Maximiliana-Josefina\u0007 von Hohenberg-Ostfriesland ";
        Prefs.SetInt(LevelManager.StarKey(2, 10), 2);
        // Before joining, target and fields pass through unchanged; not even the stored stars are
        // added.
        Assert.Equal("orientdb/analytics/insert", ClassMembership.ReportTarget("orientdb/analytics/insert"));
        Assert.Equal(["type"], ClassMembership.WithClass([("type", "CH_2L_10")]).Select(f => f.Name));

        ClassMembership.Remember("https://dashboard.school.example/", "Class 2B", "group-key-0123456789");
        var level = ClassMembership.WithClass([("type", "CH_2L_10")]).ToDictionary();
        var statistics = ClassMembership.WithClass([("type", "session")]).ToDictionary();

        Assert.Equal("https://dashboard.school.example/groups/report", ClassMembership.ReportTarget("orientdb/analytics/insert"));
        Assert.Equal(("group-key-0123456789", "2"), (level["group_key"], level["stars"]));
        // The outer spaces and the control character go, and the rest is cut at 40 characters,
        // here inside the last name.
        Assert.Equal("Maximiliana-Josefina von Hohenberg-Ostfr", level["child"]);
        Assert.Equal(ClassMembership.MaxChildName, level["child"].Length);
        // Stars need a type that names a level: CH_2L_10 leads to StarKey(2, 10), while session
        // leads to none.
        Assert.False(statistics.ContainsKey("stars"));

        ClassMembership.Leave();
        Assert.False(ClassMembership.IsJoined);
    }
}
