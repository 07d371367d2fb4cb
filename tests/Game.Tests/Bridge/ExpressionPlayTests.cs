/*
 * Drives AndroidInterface.ExpressionPlay on a BridgeTestBed and checks what reaches the recorded
 * host. Playing sends light (7) and image (6), then whichever of speech (1), audio (4) and motion
 * (10) has content. Those last three have end flags, which messages from the host set, and the
 * expression finishes once they are all true. The flags and last_exp live on the bridge, so they
 * carry over from one play to the next within a test.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Game.Bridge;

namespace RoboTrail.Game.Tests.Bridge;

public sealed class ExpressionPlayTests
{
    /// <summary>
    /// Only rx is given, so the image sent with it has to come from defaults.
    /// </summary>
    private const string LightOnly =
        "{\"rx\":{\"type\":7,\"size\":1,\"loop\":1,\"data\":[],\"seqCount\":1,\"seq\":[{\"pattern\":1,\"color\":4,\"time\":800,\"rate\":0,\"id\":0}]}}";

    /// <summary>
    /// Two speech frames and one motion frame: enough to tell "first frame only" from "whole part",
    /// and to have two endings to wait for.
    /// </summary>
    private const string SpeechAndMotion =
        "{\"tx\":{\"type\":1,\"seqCount\":2,\"seq\":[{\"data\":\"Hi\",\"length\":2},{\"data\":\"again\",\"length\":5}]}," +
        "\"mx\":{\"type\":10,\"motion_type\":1,\"seqCount\":1,\"seq\":[{\"linear\":0,\"angular\":90,\"time\":500,\"type\":0}]}}";

    [Fact]
    public void Light_only_sends_the_light_and_an_empty_image_and_waits_for_nothing()
    {
        using var bed = new BridgeTestBed();
        bed.Host.Clear();

        bed.Bridge.ExpressionPlay(LightOnly);
        bed.Game.Frames(2);

        Assert.Equal([7, 6], bed.Host.Codes);
        // The data is the part serialized again after parsing, not a slice of the incoming text,
        // so the expected value takes the same route.
        Assert.Equal(BridgeJson.Serialize(ExpressionMsg.FromJson(LightOnly).rx), bed.Sent[0].data);
        Assert.Equal(BridgeJson.Serialize(new ImageMsg()), bed.Sent[1].data);
        // A part that isn't played counts as already ended, hence three true flags straight after
        // the call.
        Assert.True(bed.Bridge.ttsEnd && bed.Bridge.audioEnd && bed.Bridge.motionEnd);
        // Nothing to wait for: no watcher runs, so the expression stays marked as playing.
        Assert.True(bed.Bridge.expression);
        Assert.DoesNotContain("Expression Finished", bed.Log.Lines);
        Assert.Equal(["TTS expr true", "audio expr true", "motion expr true"], bed.Log.Lines.Where(l => l.Contains(" expr ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Only_the_first_speech_frame_is_spoken_and_the_whole_motion_is_sent()
    {
        using var bed = new BridgeTestBed();
        bed.Host.Clear();

        bed.Bridge.ExpressionPlay(SpeechAndMotion);

        Assert.Equal([7, 6, 1, 10], bed.Host.Codes);
        // Speech travels as UTF-8 in bdata with data left empty, unlike the other parts, which use
        // data. The second frame, "again", is not sent.
        Assert.Equal("Hi"u8.ToArray(), bed.Sent[2].bdata);
        Assert.Equal("", bed.Sent[2].data);
        Assert.Equal(BridgeJson.Serialize(ExpressionMsg.FromJson(SpeechAndMotion).mx), bed.Sent[3].data);
        // Speech and motion are pending, so their flags are false; audio has no part here and
        // stays true.
        Assert.Equal((false, true, false), (bed.Bridge.ttsEnd, bed.Bridge.audioEnd, bed.Bridge.motionEnd));
    }

    [Fact]
    public void Audio_plays_the_first_clip_and_empty_or_uncounted_parts_are_absent()
    {
        using var bed = new BridgeTestBed();
        bed.Host.Clear();

        bed.Bridge.ExpressionPlay("{\"ax\":{\"seqCount\":1,\"seq\":[{\"data\":\"cheer\"},{\"data\":\"tada\"}]}}");
        Assert.Equal([7, 6, 4], bed.Host.Codes);
        Assert.Equal("cheer", bed.Sent[2].data);

        bed.Host.Clear();
        // A part needs both a count above zero and a frame. tx and ax have counts 1 and 2 but no
        // frames, mx has a frame but count 0, so light and image alone go out.
        bed.Bridge.ExpressionPlay(
            "{\"tx\":{\"seqCount\":1,\"seq\":[]},\"ax\":{\"seqCount\":2,\"seq\":[]}," +
            "\"mx\":{\"seqCount\":0,\"seq\":[{\"linear\":5,\"angular\":0,\"time\":100,\"type\":0}]}}");
        Assert.Equal([7, 6], bed.Host.Codes);
    }

    [Fact]
    public void Wrapped_text_plays_like_the_bare_json()
    {
        using var bed = new BridgeTestBed();
        bed.Host.Clear();
        bed.Bridge.ExpressionPlay(SpeechAndMotion);
        var bare = bed.Host.Envelopes.ToList();

        bed.Host.Clear();
        bed.Bridge.ExpressionPlay("<block><expression>" + SpeechAndMotion + "</expression></block>");

        Assert.Equal(bare, bed.Host.Envelopes);
        // The wrapper tags are stripped before the text is remembered, so last_exp holds bare JSON
        // that can be played again.
        Assert.Equal(SpeechAndMotion, bed.Bridge.last_exp);
    }

    [Fact]
    public void Expression_ends_once_after_its_last_part_ends()
    {
        using var bed = new BridgeTestBed();

        bed.Bridge.ExpressionPlay(SpeechAndMotion);
        // The host reports the end of speech with the same code that started it, 1. Motion is
        // still pending, so the expression has to survive the following frames.
        bed.Message(1, "Hi");
        bed.Game.Frames(3);

        Assert.True(bed.Bridge.expression);
        Assert.DoesNotContain("Expression Finished", bed.Log.Lines);
        Assert.Contains("Speak TTS complete Hi", bed.Log.Lines);

        // Motion was the last open part. Frames have to run afterwards, because the finish is
        // noticed by a watcher and not by the message itself.
        bed.Message(10);
        bed.Game.Frames(3);

        Assert.False(bed.Bridge.expression);
        Assert.Single(bed.Log.Lines, l => l == "Expression Finished");
    }

    [Fact]
    public void Overlapping_expressions_finish_once_on_the_shared_flags()
    {
        using var bed = new BridgeTestBed();

        bed.Bridge.ExpressionPlay(SpeechAndMotion);
        bed.Game.Frame();
        // The second play starts while the first is still waiting. Both rely on the same flags, so
        // one ending per part completes them together, and the log must show a single finish.
        bed.Bridge.ExpressionPlay(SpeechAndMotion);
        bed.Message(1);
        bed.Message(10);
        bed.Game.Frames(3);

        Assert.False(bed.Bridge.expression);
        Assert.Single(bed.Log.Lines, l => l == "Expression Finished");
    }

    [Fact]
    public void Invalid_expression_is_dropped_but_remembered()
    {
        using var bed = new BridgeTestBed();
        bed.Game.ExpectLog("An expression that is not valid");
        bed.Host.Clear();

        bed.Bridge.ExpressionPlay("<block>{\"tx\":[1]}</block>");

        // Parsing fails before anything is sent, so not even the light and image messages go out.
        Assert.Empty(bed.Host.Calls);
        // The text is remembered, without its wrapper, even though it could not be parsed.
        Assert.Equal("{\"tx\":[1]}", bed.Bridge.last_exp);
        Assert.Contains(bed.Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("An expression that is not valid", StringComparison.Ordinal));
    }

    [Fact]
    public void Code_52_replays_the_last_expression_and_does_nothing_before_one()
    {
        using var bed = new BridgeTestBed();
        bed.Host.Clear();

        // With no expression played yet there is nothing to replay, and the message must pass
        // without a host call.
        bed.Message(52);
        Assert.Empty(bed.Host.Calls);

        bed.Bridge.ExpressionPlay(LightOnly);
        var first = bed.Host.Envelopes.ToList();
        bed.Host.Clear();
        bed.Message(52);

        Assert.Equal(first, bed.Host.Envelopes);
    }

    [Fact]
    public void Leaving_the_game_tells_the_host_and_plays_the_rest_expression()
    {
        // The rest expression is read from the content folder under the name motionNull, so it has
        // to be written before the bridge starts.
        using var bed = new BridgeTestBed(content: root =>
            BridgeTestBed.WriteExpression(root, "motionNull", "{\"ix\":{\"type\":6,\"seqCount\":1,\"seq\":[{\"frame\":0,\"rate\":0,\"id\":0}]}}"));
        bed.Host.Clear();

        bed.Bridge.AtGameExit();

        Assert.Equal([50, 7, 6], bed.Host.Codes);
        // Sent[2] is the image message. A default image has seqCount 0, so a count of 1 proves
        // that the file's expression was played.
        Assert.Contains("\"seqCount\":1", bed.Sent[2].data);
        Assert.Contains("Outtta Game", bed.Log.Lines);
    }
}
