/*
 * Checks the bridge's dealings with host services outside the envelope traffic: robot lists, login
 * status, saving, the base address, the device token and UserManager. A BridgeTestBed supplies a
 * recording host whose answers can be set beforehand, and the tests then read the bridge's fields,
 * the host's calls or the log. WSHelper and UserManager are reached through shared instances, so
 * their state lies outside the bridge itself.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Host;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Services;

namespace RoboTrail.Game.Tests.Bridge;

public sealed class HostServicesTests
{
    [Fact]
    public void Robot_lists_replace_the_names_in_the_hosts_order()
    {
        using var bed = new BridgeTestBed();

        // Three lists in a row show replacement and not merging: "Zippy" vanishes with the second
        // list, and an empty list clears the names. The order is the host's, not alphabetical.
        RobotList("{\"robotList\":[\"Zippy\",\"Bolt\"]}");
        Assert.Equal(["Zippy", "Bolt"], bed.Bridge.botsList);
        RobotList("{\"robotList\":[\"Bolt\"]}");
        Assert.Equal(["Bolt"], bed.Bridge.botsList);
        RobotList("{\"robotList\":[]}");
        Assert.Empty(bed.Bridge.botsList);

        void RobotList(string json)
        {
            // Goes through the object and method names the host uses, so renaming either breaks
            // this test; the frame that follows lets the message be delivered.
            HostMessages.Send("AndroidInterface", "GetRobotList", json);
            bed.Game.Frame();
        }
    }

    /// <summary>
    /// Covers broken text, a bare array, a null list, entries of the wrong type and a JSON null. A
    /// null list is an error, unlike an empty one, which is a valid answer.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[\"Zippy\"]")]
    [InlineData("{\"robotList\":null}")]
    [InlineData("{\"robotList\":[1,2]}")]
    [InlineData("null")]
    public void Unreadable_robot_list_keeps_the_previous_names(string json)
    {
        using var bed = new BridgeTestBed();
        bed.Game.ExpectLog("A robot list");
        // A good list goes in first, so that "unchanged" can be told apart from "emptied".
        bed.Bridge.GetRobotList("{\"robotList\":[\"Zippy\"]}");

        bed.Bridge.GetRobotList(json);

        Assert.Equal(["Zippy"], bed.Bridge.botsList);
        Assert.Contains(bed.Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("A robot list", StringComparison.Ordinal));
    }

    [Fact]
    public void Named_host_methods_get_exactly_their_arguments()
    {
        using var bed = new BridgeTestBed();
        // The login status is logged at error level although nothing failed, so the line has to be
        // announced as expected.
        bed.Game.ExpectLog("LOGIN=5");
        bed.Host.Clear();
        bed.Host.LoginStatus = 5;

        bed.Bridge.FindRobots();
        var login = bed.Bridge.CheckLoginStatus();
        bed.Bridge.SetLoginStatus(3);
        bed.Bridge.SaveLevel("{\"chapterList\":[]}");
        bed.Bridge.SaveActivity("{\"activityList\":[]}");

        Assert.Equal(5, login);
        Assert.Contains(bed.Log.Entries, e => e is { Level: LogLevel.Error, Text: "LOGIN=5" });
        // Each call is flattened to method(arguments), which checks names, arguments and order
        // together. The two JSON texts must arrive unaltered.
        Assert.Equal(
            ["findRobots()", "CheckLoggedIn()", "SetLoginStatus(3)", "saveLevel({\"chapterList\":[]})", "saveActivity({\"activityList\":[]})"],
            bed.Host.Calls.Select(c => $"{c.Method}({string.Join(",", c.Args)})"));
    }

    /// <summary>
    /// The answer is stored whether or not it is usable; the missing "http" start is what brings up
    /// the panel. A null answer is stored as empty text.
    /// </summary>
    [Theory]
    [InlineData("http://analytics.example/", false)]
    [InlineData("https://a.example/api/", false)]
    [InlineData("analytics.example/", true)]
    [InlineData("", true)]
    [InlineData(null, true)]
    public void Base_address_is_stored_and_without_http_the_parental_login_shows(string? answer, bool panelShown)
    {
        using var bed = new BridgeTestBed();
        var panel = new FakePanel();
        bed.Bridge.parentalLoginPanel = panel;
        bed.Host.BaseUrl = answer;

        bed.Bridge.getBaseURL();

        Assert.Equal(answer ?? "", WSHelper.sharedInstance.BASE_URL);
        Assert.Equal(panelShown ? 1 : 0, panel.Shown);
    }

    [Fact]
    public void Without_a_host_the_base_address_stays_and_the_panel_shows()
    {
        using var bed = new BridgeTestBed(withHost: false);
        var panel = new FakePanel();
        bed.Bridge.parentalLoginPanel = panel;
        // The address is set beforehand because the missing host must leave it alone, whereas a
        // null answer from a present host overwrites it with empty text.
        WSHelper.sharedInstance.BASE_URL = "http://kept/";

        bed.Bridge.getBaseURL();

        Assert.Equal("http://kept/", WSHelper.sharedInstance.BASE_URL);
        Assert.Equal(1, panel.Shown);
    }

    [Fact]
    public void Device_token_comes_from_the_envelope_or_the_device_and_stays_out_of_the_log()
    {
        using var bed = new BridgeTestBed();

        // A token in the envelope's data wins. Empty data or a null envelope falls back to the
        // device identifier, which is 32 characters long.
        bed.Bridge.AndroidInterface_OnGetFireBaseID(new AndroidBridgeData(0, null, "tok-123456", false));
        Assert.Equal("tok-123456", bed.Bridge.firebaseID);

        bed.Bridge.AndroidInterface_OnGetFireBaseID(new AndroidBridgeData(0, null, "", false));
        Assert.Equal(DeviceServices.UniqueIdentifier, bed.Bridge.firebaseID);
        Assert.Equal(32, bed.Bridge.firebaseID.Length);

        bed.Bridge.AndroidInterface_OnGetFireBaseID(null);
        Assert.Equal(DeviceServices.UniqueIdentifier, bed.Bridge.firebaseID);
        // The log may say that a token was set, but must contain neither the token nor the
        // identifier.
        Assert.DoesNotContain(bed.Log.Lines, l => l.Contains("tok-123456", StringComparison.Ordinal) || l.Contains(DeviceServices.UniqueIdentifier, StringComparison.Ordinal));
        Assert.Contains(bed.Log.Lines, l => l.StartsWith("Setting device token", StringComparison.Ordinal));
    }

    [Fact]
    public void Game_start_and_internet_retry_log_their_lines()
    {
        using var bed = new BridgeTestBed();
        bed.Game.ExpectLog("Internet ....11");

        bed.Bridge.AtGameStart();
        bed.Bridge.InternetRetry();
        bed.Bridge.PlayExpressionAndroid("x");

        Assert.Contains("Welcome to Game", bed.Log.Lines);
        Assert.Contains(bed.Log.Entries, e => e is { Level: LogLevel.Error, Text: "Internet ....11" });
        Assert.Contains("In PlayExpression", bed.Log.Lines);
    }

    [Fact]
    public void User_manager_stores_plain_values_and_its_stubs_change_nothing()
    {
        using var bed = new BridgeTestBed();
        var manager = UserManager.sharedInstance;
        var user = manager.USER;

        manager.storeData("lastBot", "Zippy");
        // SetUser, GetUser and SaveUserData leave the state as it was: the same user object
        // remains and its email stays empty despite the JSON passed in.
        manager.SetUser("{\"email\":\"x\"}");
        manager.GetUser("x");
        manager.SaveUserData();

        Assert.Same(manager, UserManager.sharedInstance);
        Assert.Equal("Zippy", manager.getData("lastBot"));
        Assert.Equal("", manager.getData("absent"));
        Assert.Same(user, manager.USER);
        Assert.Equal("", manager.USER.email);
        Assert.True(manager.isFirstTime);
        // The one stored value is lastBot, so neither SaveUserData nor reading an absent key
        // writes to the store.
        Assert.Single(bed.Store.Values);
    }

    /// <summary>
    /// Counts its calls, so a test can tell one showing from none or from several.
    /// </summary>
    private sealed class FakePanel : IParentalLoginPanel
    {
        public int Shown { get; private set; }

        public void ShowParentalLogin() => Shown++;
    }
}
