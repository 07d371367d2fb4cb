/*
 * Plays the game against a live service and joins a class through the card on screen. xUnit makes
 * a new instance for each test, and InitializeAsync gives it a service of its own. JoinWith and
 * Retype act by taps and keys, with frames run in between so that the interface takes them in;
 * RunUntil keeps the game going until an answer has arrived. Results are read from the card's
 * text, from ClassMembership and from the service's store.
 */
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Services;

namespace RoboTrail.Dashboard.Tests;

/// <summary>A parent joins a class in the game's Parents' corner, as a parent would: typing into the card; then the child's reports go to the class.</summary>
public sealed class JoinClassInGameTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test method runs, hence null! here.
    /// </summary>
    private LiveService _live = null!;

    public async Task InitializeAsync() => _live = await LiveService.StartAsync();

    public async Task DisposeAsync() => await _live.DisposeAsync();

    [Fact]
    public void After_joining_with_the_code_the_childs_reports_go_to_the_class_with_the_name_and_stars()
    {
        var (group, _) = GroupKeys.Create(_live.Store, "Class 2B", null);
        using var game = new PlayingGame(_live.Address, account: "family-42");
        // Name and stars are set before the level is played, because the report is expected to
        // carry both.
        UserManager.sharedInstance.USER.robot1User1Username = "Mia";
        Prefs.SetInt(LevelManager.StarKey(1, 2), 3);

        JoinWith(game, _live.Server.PublicAddress, group.JoinCode.ToLowerInvariant());
        // The Leave button is found only once the card shows a joined class, so waiting for it
        // waits for the service's answer.
        game.RunUntil(() => game.Game.Find("ParentsCorner/Card/Class/Leave") != null, "the corner to show the class");

        Assert.Equal("Class: Class 2B", Text(game, "ParentsCorner/Card/Class/Title"));
        Assert.Equal((_live.Server.PublicAddress, group.GroupKey), (ClassMembership.Address, ClassMembership.GroupKey));

        game.Settle();
        game.PlayLevel(1, 2, 21f, won: true);
        game.Manager.SendUserArrayAnalytics();
        game.Manager.SendAnalytics();
        // Reports are sent while the game runs on; reading the store before none is under way
        // could miss one.
        game.RunUntil(() => game.Manager.ReportsUnderWay == 0, "the reports' answers");

        var reports = _live.Store.InGroup(group.Id);
        // The session report lands in the same group, so the level's report is picked out by its
        // game before Single.
        var level = Assert.Single(reports, r => r.Game == ReportForm.LevelsGame);
        Assert.Equal(("family-42", "Mia", (int?)3, "CH_1L_2"), (level.Account, level.Child, level.Stars, level.Type));
        Assert.Contains(reports, r => r.Type == "session" && r.Child == "Mia");
        // The game also knows the family's address, and here that is the same service. An empty
        // list shows that nothing was sent there once a class was joined.
        Assert.Empty(_live.Store.Ungrouped());

        // Playing changed scenes, which closes the corner: the parent opens it again to leave the class.
        ParentsCornerBuilder.Open();
        game.Game.Frame();
        game.Game.Tap("ParentsCorner/Card/Class/Leave");
        game.Game.Frames(2);
        Assert.False(ClassMembership.IsJoined);
        Assert.Equal("A class or a club", Text(game, "ParentsCorner/Card/Class/Title"));
    }

    [Fact]
    public void A_wrong_code_an_unprotected_address_or_a_silent_service_is_said_plainly_and_nothing_is_joined()
    {
        // A class does exist, so the refusal below is about the code and not about an empty store.
        GroupKeys.Create(_live.Store, "Class 2B", null);
        using var game = new PlayingGame(_live.Address);
        const string Message = "ParentsCorner/JoinClassCard/Message";

        JoinWith(game, _live.Server.PublicAddress, "ZZZZZZ");
        game.RunUntil(() => Text(game, Message).Contains("No class has that join code", StringComparison.Ordinal), "the refusal");

        // Only the address changes; the code stays as typed. The message is checked right after
        // the tap, without RunUntil, so the address must be refused before any answer could come.
        Retype(game, "Address", "http://192.168.1.20:8765/");
        game.Game.Tap("ParentsCorner/JoinClassCard/JoinButton");
        Assert.Contains("must begin with https://", Text(game, Message));

        // Plain http is accepted for this computer, so the attempt gets as far as the port, where
        // nothing listens.
        Retype(game, "Address", $"http://127.0.0.1:{FreePort()}/");
        game.Game.Tap("ParentsCorner/JoinClassCard/JoinButton");
        game.RunUntil(() => Text(game, Message).Contains("did not answer", StringComparison.Ordinal), "the silence to be told");

        // The address is still the silent one, yet the message about the code must appear at once,
        // so an empty code is caught before the service is asked.
        Retype(game, "Code", "");
        game.Game.Tap("ParentsCorner/JoinClassCard/JoinButton");
        Assert.Contains("Type the join code", Text(game, Message));
        Assert.False(ClassMembership.IsJoined);
    }

    /// <summary>Opens the corner, goes to Join a class, types both fields and presses Join.</summary>
    private static void JoinWith(PlayingGame game, string address, string code)
    {
        ParentsCornerBuilder.Open();
        game.Game.Frame();
        game.Game.Tap("ParentsCorner/Card/Class/Join");
        game.Game.Frame();
        Retype(game, "Address", address);
        Retype(game, "Code", code);
        game.Game.Tap("ParentsCorner/JoinClassCard/JoinButton");
    }

    /// <summary>Clicks a field of the card, clears it with Backspace and types the text.</summary>
    private static void Retype(PlayingGame game, string field, string text)
    {
        var path = "ParentsCorner/JoinClassCard/" + field;
        game.Game.Tap(path);
        var box = game.Game.Get(path).GetComponent<TextField>()!;
        // Keys go to the focused field, so without focus the Backspaces below would not reach this
        // one.
        Assert.True(box.IsFocused);
        while (box.Value.Length > 0)
        {
            // Held for one frame and released for the next, so that each round counts as a new key
            // press.
            game.Game.Input.Hold(RoboTrail.Engine.Input.Key.Backspace);
            game.Game.Frame();
            game.Game.Input.Release(RoboTrail.Engine.Input.Key.Backspace);
            game.Game.Frame();
        }
        game.Game.Input.Type(text);
        game.Game.Frame();
        // Fails here if the field dropped or changed a character, rather than later with a
        // puzzling answer from the service.
        Assert.Equal(text, box.Value);
    }

    private static int FreePort()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        // Port 0 let the system choose, and the choice must be read before Stop. After Stop
        // nothing listens there, so a connection finds no service.
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    private static string Text(PlayingGame game, string path) => game.Game.Get(path).GetComponent<Text>()!.Value;
}
