/*
 * Feeds damaged text to the bridge's three receivers and to the JSON readers behind them. The
 * first test sends one broken text through the real message path, then a good one, to show that
 * the bridge still works. The second calls the readers directly with many mutated texts and
 * accepts only a result or a JsonException.
 */
using System.Text.Json;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Host;
using RoboTrail.Engine.Testing;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Services;
using ContentFiles = RoboTrail.Engine.Core.Content;

namespace RoboTrail.Game.Tests.Bridge;

/// <summary>Texts with broken characters or escapes are dropped by the receivers with a log line; nothing escapes them.</summary>
public sealed class BrokenTextTests
{
    [Theory]
    // '#' stands for a raw lone surrogate, put in at run time (an attribute cannot hold one).
    [InlineData("getMessage", "{\"code\":0,\"data\":\"\\ud800\"}", "A host message that is not an envelope")]
    [InlineData("getMessage", "{\"code\":0,\"data\":\"#\"}", "A host message that is not an envelope")]
    [InlineData("getMessage", "{\"code\":0,\"data\":\"\\q\"}", "A host message that is not an envelope")]
    [InlineData("getMessage", "{\"\\udc00\":1,\"code\":0}", "A host message that is not an envelope")]
    [InlineData("getMessage", "{\"code\":0,\"bdata\":[\"one\"]}", "A host message that is not an envelope")]
    [InlineData("getMessage", "{\"code\":31,\"data\":\"{\\\"email\\\":\\\"\\\\ud800\\\"}\"}", "The user record from the host could not be read")]
    [InlineData("GetRobotList", "{\"robotList\":[\"\\ud800\"]}", "A robot list that is not a RobotList")]
    [InlineData("GetRobotList", "{\"robotList\":[\"#\"]}", "A robot list that is not a RobotList")]
    [InlineData("ExpressionPlay", "{\"tx\":{\"seqCount\":1,\"seq\":[{\"data\":\"\\ud800\"}]}}", "An expression that is not valid")]
    [InlineData("ExpressionPlay", "<expression>{\"tx\":{\"seqCount\":1,\"seq\":[{\"data\":\"#\"}]}}</expression>", "An expression that is not valid")]
    public void A_broken_text_is_dropped_with_a_log_line_and_the_next_message_goes_through(string receiver, string text, string line)
    {
        using var bed = new BridgeTestBed();
        bed.Game.ExpectLog(line);
        // A known list is set first, so the GetRobotList rows can show that a refused list does
        // not overwrite it.
        bed.Bridge.botsList = ["Pipo-Black"];
        var heard = 0;
        bed.Bridge.TTSinit += () => heard++;
        bed.Host.Clear();

        // The receiver is named directly because the bed's Message helper sends only to
        // getMessage.
        HostMessages.Send(AndroidInterface.OBJECT_NAME, receiver, text.Replace('#', '\ud800'));
        bed.Game.Frame();
        Assert.Empty(bed.Host.Calls);
        // Code 0 raises TTSinit. Several broken rows carry code 0 too, so a count of exactly 1
        // below proves that the broken text raised nothing and the good one did.
        bed.Message(0);

        Assert.Single(bed.Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith(line, StringComparison.Ordinal));
        Assert.Equal(1, heard);
        Assert.Equal(["Pipo-Black"], bed.Bridge.botsList);
    }

    [Fact]
    public void Mutated_host_texts_are_read_or_refused_and_never_throw_anything_else()
    {
        var mutator = new TextMutator(3131, TextMutator.JsonSnippets);
        string[] envelopes =
        [
            new AndroidBridgeData(75, [1, 2], "1", true).ToJson(),
            new AndroidBridgeData(31, null, "{\"email\":\"family@example.com\",\"userRobots\":{\"userRobots\":[\"Pipo\"]}}", true).ToJson(),
        ];
        // No BridgeTestBed is made here, because it would point the content root at a new folder
        // with no expressions in it.
        var expressions = ContentFiles.Files("expressions", "*.json").Select(p => ContentFiles.Text(p)!).Take(8).ToArray();
        // An empty array would make the remainder by its length below divide by zero, so missing
        // content fails here with a clearer cause.
        Assert.NotEmpty(expressions);
        // The remainder walks through the samples in turn, so even rounds mutate the first
        // envelope and odd rounds the second.
        for (var round = 0; round < 2000; round++)
        {
            Refused(() => AndroidBridgeData.FromJson(mutator.Mutate(envelopes[round % envelopes.Length])));
            Refused(() => BridgeJson.Deserialize<RobotList>(mutator.Mutate("{\"robotList\":[\"Pipo-Black\",\"Pipo-White\"]}")));
            Refused(() => ExpressionMsg.FromJson(mutator.Mutate(expressions[round % expressions.Length])));
            Refused(() => User.CreateFromJSON(mutator.Mutate("{\"email\":\"a@b.c\",\"appUpdate\":1,\"userGames\":{\"botName\":\"x\",\"game\":[]}}")));
        }
    }

    /// <summary>
    /// A mutation may leave the text valid, so success is accepted as well. Only JsonException and
    /// its subclasses are caught; any other exception passes through and fails the test.
    /// </summary>
    private static void Refused(Action read)
    {
        try
        {
            read();
        }
        catch (JsonException)
        {
        }
    }
}
