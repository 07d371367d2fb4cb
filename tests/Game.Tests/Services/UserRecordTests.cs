/*
 * Pins the JSON form of the User record shared with the host: the order of its keys, how gaps are
 * filled on reading, and which input is refused. Writing goes through BridgeJson.Serialize and
 * reading through User.CreateFromJSON, and the last test checks that text forms leave passwords
 * out.
 */
using System.Text.Json;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Services;

namespace RoboTrail.Game.Tests.Services;

public sealed class UserRecordTests
{
    [Fact]
    public void Record_is_written_with_keys_in_declared_order()
    {
        var json = BridgeJson.Serialize(new User());

        // The comparison is on raw text, because parsing the JSON again would lose the key order
        // being checked.
        Assert.StartsWith("{\"username\":\"\",\"email\":\"\",\"phonenumber\":\"\",\"password\":\"\",\"parent_user_id\":\"\",", json);
        Assert.EndsWith(",\"robot2Robotid\":\"\",\"userRobots\":{\"userRobots\":[]},\"userGames\":{\"botName\":\"\",\"game\":[]},\"bootLoaderUpdate\":0,\"appUpdate\":0}", json);
        Assert.DoesNotContain("TextFields", json);
    }

    [Fact]
    public void Host_record_is_read_with_lists_in_order_and_nulls_made_empty()
    {
        // The input mixes absent keys, explicit nulls and a null list entry. Absent username and
        // null phonenumber both become "", null bootLoaderUpdate becomes 0, and the null game is
        // dropped, so "a" moves from index 2 to index 1.
        var user = User.CreateFromJSON(
            "{\"email\":\"p@x.org\",\"phonenumber\":null,\"userRobots\":null," +
            "\"userGames\":{\"botName\":\"Zippy\",\"game\":[{\"gameName\":\"b\",\"flag\":1,\"id\":2},null,{\"gameName\":\"a\",\"data\":null,\"flag\":null}]}," +
            "\"bootLoaderUpdate\":null,\"appUpdate\":3}")!;

        Assert.Equal(("p@x.org", "", "", 0, 3), (user.email, user.phonenumber, user.username, user.bootLoaderUpdate, user.appUpdate));
        Assert.Empty(user.userRobots.userRobots);
        Assert.Equal(["b", "a"], user.userGames.game.Select(g => g.gameName));
        Assert.Equal((1, 2, "", 0), (user.userGames.game[0].flag, user.userGames.game[0].id, user.userGames.game[1].data, user.userGames.game[1].flag));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("{\"appUpdate\":\"yes\"}")]
    public void Text_that_is_not_a_record_throws(string json)
    {
        Assert.ThrowsAny<JsonException>(() => User.CreateFromJSON(json));
    }

    [Fact]
    public void Literal_null_yields_no_record()
    {
        // The literal null is valid JSON, so it gives a null result instead of an exception, and
        // callers must check for it.
        Assert.Null(User.CreateFromJSON("null"));
    }

    [Fact]
    public void Text_forms_never_show_passwords()
    {
        var user = User.CreateFromJSON("{\"username\":\"mum\",\"password\":\"Secret-123\",\"robot1User1Password\":\"Kid-456\"}")!;
        var request = new UpdateCheckData { botname = "Zippy", username = "mum@x.org", password = "Secret-123" };

        Assert.DoesNotContain("Secret-123", user.ToString());
        Assert.DoesNotContain("Kid-456", user.ToString());
        Assert.DoesNotContain("Secret-123", request.ToString());
    }
}
