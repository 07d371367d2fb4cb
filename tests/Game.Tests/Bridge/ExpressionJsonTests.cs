/*
 * Pins the JSON form of ExpressionMsg, its parts and their frames. The writing tests compare exact
 * text, so reordering or renaming a serialized member breaks them. The reading tests show that
 * gaps and nulls become empty parts, which lets code walk a parsed message without null checks,
 * while a value of the wrong kind throws.
 */
using System.Text.Json;
using RoboTrail.Game.Bridge;

namespace RoboTrail.Game.Tests.Bridge;

public sealed class ExpressionJsonTests
{
    [Fact]
    public void New_expression_has_every_key_in_order_and_bytes_as_arrays()
    {
        // A new message already holds all six parts with empty lists. The parts differ: ix and ax
        // have no data key, and motion_type belongs to mx alone.
        const string json =
            "{\"ix\":{\"type\":0,\"size\":0,\"imagetype\":0,\"loop\":0,\"seqCount\":0,\"seq\":[]}," +
            "\"rx\":{\"type\":0,\"size\":0,\"loop\":0,\"data\":[],\"seqCount\":0,\"seq\":[]}," +
            "\"mx\":{\"type\":0,\"size\":0,\"motion_type\":0,\"loop\":0,\"data\":[],\"seqCount\":0,\"seq\":[]}," +
            "\"tx\":{\"type\":0,\"size\":0,\"loop\":0,\"data\":[],\"seqCount\":0,\"seq\":[]}," +
            "\"ax\":{\"type\":0,\"size\":0,\"loop\":0,\"seqCount\":0,\"seq\":[]}," +
            "\"dx\":{\"type\":0,\"size\":0,\"loop\":0,\"data\":[],\"seqCount\":0,\"seq\":[]}}";

        Assert.Equal(json, new ExpressionMsg().ToJson());
    }

    [Fact]
    public void Frames_keep_their_field_order_and_a_new_delay_frame_waits_two_seconds()
    {
        var rgb = new RGBMsg { type = 7, data = [9], seqCount = 1, seq = [new RGBFrame { pattern = 1, color = 2, time = 3, rate = 4, id = 5 }] };
        var motion = new MotionMsg { seq = [new MotionFrame { linear = -1, angular = 2, time = 3, type = 1 }] };

        Assert.Equal("{\"type\":7,\"size\":0,\"loop\":0,\"data\":[9],\"seqCount\":1,\"seq\":[{\"pattern\":1,\"color\":2,\"time\":3,\"rate\":4,\"id\":5}]}",
            BridgeJson.Serialize(rgb));
        Assert.Contains("\"seq\":[{\"linear\":-1,\"angular\":2,\"time\":3,\"type\":1}]", BridgeJson.Serialize(motion));
        // The default text is "delay~2000", and length 10 is its character count: six for "delay~"
        // plus four digits.
        Assert.Equal("{\"data\":\"delay~2000\",\"length\":10,\"id\":0,\"time\":0}", BridgeJson.Serialize(new DelayFrame()));
        Assert.Equal("{\"expArray\":[]}", new ExpressionList().GetJsonArray());
    }

    [Fact]
    public void Missing_and_null_parts_read_as_empty()
    {
        // One text covers several gaps: tx is null, rx has null lists, mx has a null count, and ix
        // and dx are absent. The unknown key is ignored.
        var message = ExpressionMsg.FromJson("{\"tx\":null,\"rx\":{\"seq\":null,\"data\":null,\"seqCount\":2},\"ax\":{\"seq\":[null,{\"data\":null}]},\"mx\":{\"seqCount\":null},\"unknown\":1}");

        Assert.Empty(message.tx.seq);
        Assert.Empty(message.rx.seq);
        Assert.Empty(message.rx.data);
        // The count is kept as sent, 2 here, even though the list it describes came out empty; the
        // reader doesn't reconcile the two.
        Assert.Equal(2, message.rx.seqCount);
        // Two entries go in and one comes out: the null frame is dropped, and the frame with null
        // data stays with empty text.
        Assert.Equal("", Assert.Single(message.ax.seq).data);
        Assert.Empty(message.mx.seq);
        Assert.Equal(0, message.mx.seqCount);
        Assert.NotNull(message.dx);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("<block>")]
    [InlineData("{\"ix\":5}")]
    [InlineData("{\"tx\":{\"seqCount\":\"one\"}}")]
    public void Text_that_is_not_an_expression_throws(string json)
    {
        Assert.ThrowsAny<JsonException>(() => ExpressionMsg.FromJson(json));
    }
}
