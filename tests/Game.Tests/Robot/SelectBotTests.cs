/*
 * Drives the robot selection scene through its status line, Refresh and Connect. The robots given
 * to StartupBed are in the bridge's botsList from the start and the host answers nothing, so
 * Refresh calls the host and the result shows once its 3 s wait is over. Tests therefore load the
 * scene, tap, step the clock and read the status.
 */
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Robot;
using RoboTrail.Game.Services;

namespace RoboTrail.Game.Tests.Robot;

public class SelectBotTests
{
    private static string Status(StartupBed bed) => bed.Game.Get("Canvas/Card/Status").GetComponent<Text>()!.Value;

    /// <summary>
    /// An entry for another game counts the same as no entry, even with its flag at 1. Once the
    /// entry matches, flag 0 or 1 decides between the two other texts.
    /// </summary>
    public static TheoryData<GameData[], string> Games => new()
    {
        { [], SelectBot.NoGameData },
        { [new GameData { gameName = "another game", flag = 1 }], SelectBot.NoGameData },
        { [new GameData { gameName = "", flag = 0 }], SelectBot.NotEnabled },
        { [new GameData { gameName = "", flag = 1 }], "Tap Refresh to look for robots." },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void The_status_line_says_whether_the_parent_enabled_the_game(GameData[] games, string status)
    {
        using var bed = new StartupBed();
        // The bed's constructor puts a new User in place, so the games are set after it, and
        // before the scene loads.
        UserManager.sharedInstance.USER.userGames.game = games.ToList();
        bed.Game.LoadScene(SelectBotSceneBuilder.Name);
        bed.Game.Frame();
        Assert.Equal(status, Status(bed));
    }

    [Fact]
    public void A_refresh_that_finds_no_robot_says_so_after_3_s_and_keeps_Connect_hidden()
    {
        using var bed = new StartupBed(robots: []);
        bed.Game.LoadScene(SelectBotSceneBuilder.Name);
        bed.Game.Tap("Canvas/Card/Refresh");

        Assert.Contains(bed.Host.Calls, c => c.Method == "findRobots");
        Assert.Equal(SelectBot.Finding, Status(bed));
        // 2.8 s is just short of the wait, so the search text must still stand; 0.2 s more
        // completes it.
        bed.Game.Step(2.8f);
        Assert.Equal(SelectBot.Finding, Status(bed));
        bed.Game.Step(0.2f);
        Assert.Equal(SelectBot.NoRobots, Status(bed));
        Assert.False(bed.Shows("Canvas/Card/Connect"));
    }

    [Fact]
    public void Found_robots_fill_the_list_and_Connect_asks_the_host_for_the_chosen_one()
    {
        using var bed = new StartupBed(robots: ["Pipo-Black", "Pipo-White"]);
        bed.Game.LoadScene(SelectBotSceneBuilder.Name);
        bed.Game.Tap("Canvas/Card/Refresh");
        bed.Game.Step(3.1f);
        var list = bed.Game.Get("Canvas/Card/BotList").GetComponent<Dropdown>()!;
        Assert.Equal(["Pipo-Black", "Pipo-White"], list.Options);
        Assert.True(bed.Shows("Canvas/Card/Connect"));

        // Picks the second robot, so a request that used the first entry would fail the checks
        // below.
        list.Value = 1;
        // Forgets what Refresh made the host record, so Assert.Single counts only what the Connect
        // tap sends.
        bed.Host.Clear();
        bed.Game.Tap("Canvas/Card/Connect");
        Assert.Equal("Connecting Pipo-White", Status(bed));
        var sent = Assert.Single(bed.Host.Envelopes.Select(AndroidBridgeData.FromJson));
        Assert.Equal((OutgoingCodes.ROBOT_CONNECT, "Pipo-White"), (sent.code, sent.data));
        Assert.Contains(bed.Log.Lines, l => l == "Pipo-White");
    }
}
