/*
 * Feeds damaged text to the envelope reader and to the whole host. The first tests fix by example
 * what is kept, dropped or replaced. The last two change valid envelopes at random with a
 * TextMutator: one requires that whatever can be read survives being written and read again, the
 * other sends the results through the bridge to a running host. That last test has no assertions
 * of its own and passes when nothing throws.
 */
using RoboTrail.Engine.Testing;
using RoboTrail.RobotHost.Protocol;

namespace RoboTrail.RobotHost.Tests;

/// <summary>The host's envelope reader keeps what it can of a damaged envelope and never throws.</summary>
public class HostEnvelopeTests
{
    /// <summary>
    /// Damage costs only the part it touches. In the first row "two" is no number and 300 does not
    /// fit a byte, so 1 and 3 remain. A lone surrogate escape empties the data but leaves the code,
    /// and a value of the wrong type becomes 0 or empty. Text that is not valid JSON, or whose root
    /// is not an object, gives null.
    /// </summary>
    [Theory]
    // text, code, bytes, data (null: the text is not an envelope)
    [InlineData("{\"code\":75,\"bdata\":[1,\"two\",300,3],\"data\":\"x\",\"status\":true}", 75, new byte[] { 1, 3 }, "x")]
    [InlineData("{\"code\":75,\"bdata\":[],\"data\":\"\\ud800<xml/>\",\"status\":false}", 75, new byte[0], "")]
    [InlineData("{\"\\udc00\":1,\"code\":6,\"data\":\"\\ud83d\\ude00\"}", 6, new byte[0], "\U0001F600")]
    [InlineData("{\"code\":\"75\",\"bdata\":{\"a\":1},\"data\":7}", 0, new byte[0], "")]
    [InlineData("{\"code\":75,\"data\":\"\\x\"}", 0, null, null)]
    [InlineData("[75]", 0, null, null)]
    [InlineData("{\"code\":75", 0, null, null)]
    public void Damaged_envelopes_are_read_as_far_as_they_can_be(string text, int code, byte[]? bytes, string? data)
    {
        var envelope = HostEnvelope.TryParse(text);

        if (data == null)
        {
            Assert.Null(envelope);
            return;
        }
        Assert.NotNull(envelope);
        Assert.Equal((code, data), (envelope.Code, envelope.Data));
        Assert.Equal(bytes, envelope.Bdata);
    }

    [Fact]
    public void A_raw_broken_character_is_read_as_a_replacement_character()
    {
        // Written here rather than in an attribute, where the compiler would already have replaced it.
        var text = "{\"code\":75,\"data\":\"" + '\ud800' + "ok\"}";

        // A raw broken character costs only itself, unlike the escaped one above, which empties
        // the whole data.
        Assert.Equal("\uFFFDok", HostEnvelope.TryParse(text)!.Data);
    }

    [Fact]
    public void Text_with_a_broken_character_still_writes_as_an_envelope()
    {
        // The data holds quotes of its own, so this also checks that they are escaped on writing
        // and restored on reading.
        var json = new HostEnvelope(205, "{\"name\":\"" + '\ud800' + "\"}").ToJson();

        Assert.Equal("{\"name\":\"\uFFFD\"}", HostEnvelope.TryParse(json)!.Data);
    }

    [Fact]
    public void Mutated_envelopes_never_throw_and_read_back_the_same_when_written_again()
    {
        var mutator = new TextMutator(2026, TextMutator.JsonSnippets);
        string[] seeds =
        [
            new HostEnvelope(75, Programs.Text("move forward 1", "move forward 1"), true).ToJson(),
            new HostEnvelope(8, [1, 2, 255], "Pipo-Black", false).ToJson(),
            "{\"code\":57,\"bdata\":[],\"data\":\"{\\\"ix\\\":{\\\"seqCount\\\":1}}\",\"status\":false}",
        ];
        for (var round = 0; round < 4000; round++)
        {
            var text = mutator.Mutate(seeds[mutator.Random.Next(seeds.Length)]);

            var envelope = HostEnvelope.TryParse(text);

            // Null is a valid result for text that is damaged too far; only what could be read has
            // to pass the round trip.
            if (envelope == null) continue;
            var again = HostEnvelope.TryParse(envelope.ToJson())!;
            // The first reading has already dropped what was damaged, so writing and reading once
            // more must change nothing.
            Assert.Equal((envelope.Code, envelope.Data, envelope.Status), (again.Code, again.Data, again.Status));
            Assert.Equal(envelope.Bdata, again.Bdata);
        }
    }

    [Fact]
    public void The_host_takes_every_mutated_event_without_throwing()
    {
        using var h = new HostHarness();
        // The damaged events make the host write these lines, so they are announced before the
        // first event is sent.
        h.Game.ExpectLog("is not JSON the robot can show");
        h.Game.ExpectLog("getEvent received a text that is not an envelope");
        h.Game.ExpectLog("the level's solution");
        var mutator = new TextMutator(77, TextMutator.JsonSnippets);
        string[] seeds =
        [
            new HostEnvelope(6, "{\"seqCount\":2,\"loop\":1,\"seq\":[{\"frame\":3,\"rate\":200},{\"frame\":1,\"rate\":200}]}").ToJson(),
            new HostEnvelope(7, "{\"seqCount\":1,\"seq\":[{\"color\":2,\"pattern\":1,\"time\":500}]}").ToJson(),
            new HostEnvelope(10, "{\"seqCount\":1,\"loop\":2,\"seq\":[{\"time\":300}]}").ToJson(),
            new HostEnvelope(57, "<expression>{\"ix\":{\"seqCount\":1,\"seq\":[{\"frame\":2}]},\"rx\":{\"seqCount\":0}}</expression>").ToJson(),
            new HostEnvelope(75, Programs.Text("repeat 2 { move forward 1; turn left 90 }", "move forward 1"), true).ToJson(),
            new HostEnvelope(1, [72, 105], "", false).ToJson(),
            new HostEnvelope(4, "horn").ToJson(),
        ];
        for (var round = 0; round < 1500; round++)
        {
            // The text goes straight to the bridge, because the harness's Send would wrap it in a
            // new, valid envelope.
            h.Bridge.Call("getEvent", mutator.Mutate(seeds[mutator.Random.Next(seeds.Length)]));
            if (round % 10 == 0) h.Host.SetSpeed(Robot.RobotSpeed.Instant);
            // With a single frame per event, new events arrive while earlier ones are still being
            // worked on.
            h.Game.Frame();
        }
        // The extra 30 seconds let runs that are still going or waiting play on, so that a late
        // exception shows up too.
        h.Step(30);
    }
}
