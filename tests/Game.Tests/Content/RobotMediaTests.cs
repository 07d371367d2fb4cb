/*
 * Checks the robot's expression files and sound clips in the real content folder, so a missing or
 * malformed file fails here by name. The cue test follows the names in cues.json to expression
 * files. The expression theory then takes those files one by one and follows the sounds named in
 * their ax part to clips in sounds/robot. The sound theory decodes the clips themselves and
 * measures length, loudness and loop ends.
 */
using System.Text.Json.Nodes;
using RoboTrail.Engine.Audio;
using ContentFiles = RoboTrail.Engine.Core.Content;

namespace RoboTrail.Game.Tests.Content;

public class RobotMediaTests
{
    /// <summary>
    /// The order matters: it is compared with the key order in the file and paired by position with
    /// the type codes.
    /// </summary>
    private static readonly string[] PartKeys = ["ix", "rx", "mx", "tx", "ax", "dx"];

    /// <summary>
    /// One theory case per expression file; cues.json is left out because it maps cue names to
    /// expressions and has no parts.
    /// </summary>
    public static TheoryData<string> ExpressionFiles() =>
        [.. ContentFiles.Files("expressions", "*.json").Where(f => !f.EndsWith("cues.json", StringComparison.Ordinal))];

    [Fact]
    public void Every_cue_names_an_expression_and_the_reaction_lists_have_variety()
    {
        var cues = JsonNode.Parse(ContentFiles.Text("expressions/cues.json")!)!.AsObject();
        string[] single = ["defaultRim", "motionNull", "blink", "extraC", "_1star", "_2star", "_3star"];
        // The cue's value, not its key, is the file name; the key is only the failure message.
        foreach (var name in single) Assert.True(ContentFiles.Exists($"expressions/{(string)cues[name]!}.json"), name);
        foreach (var list in new[] { "hereIgo", "levelComp", "levelFail" })
        {
            var names = cues[list]!.AsArray().Select(n => (string)n!).ToList();
            Assert.True(names.Count >= 3, $"{list} has {names.Count} expressions");
            Assert.All(names, n => Assert.True(ContentFiles.Exists($"expressions/{n}.json"), n));
        }
    }

    [Theory]
    [MemberData(nameof(ExpressionFiles))]
    public void An_expression_holds_six_parts_with_codes_the_host_knows(string file)
    {
        var e = JsonNode.Parse(ContentFiles.Text(file)!)!.AsObject();

        // JsonObject keeps document order, so this fails on a missing, extra or reordered part.
        Assert.Equal(PartKeys, e.Select(p => p.Key));
        Assert.Equal([6, 7, 10, 1, 4, 0], PartKeys.Select(k => (int)e[k]!["type"]!));
        // The count is stored beside the sequence, so editing one without the other fails here.
        foreach (var key in PartKeys)
            Assert.Equal((int)e[key]!["seqCount"]!, e[key]!["seq"]!.AsArray().Count);
        Assert.All(e["ix"]!["seq"]!.AsArray(), f => Assert.InRange((int)f!["frame"]!, 0, 9));
        Assert.All(e["rx"]!["seq"]!.AsArray(), f =>
        {
            Assert.InRange((int)f!["pattern"]!, 0, 3);
            Assert.InRange((int)f["color"]!, 0, 9);
        });
        // The stored length must equal the number of UTF-16 characters in data, so "hello" needs
        // 5.
        foreach (var spoken in new[] { "tx", "ax" })
            Assert.All(e[spoken]!["seq"]!.AsArray(), f => Assert.Equal(((string)f!["data"]!).Length, (int)f["length"]!));
        Assert.All(e["ax"]!["seq"]!.AsArray(), f => Assert.True(ContentFiles.Exists($"sounds/robot/{(string)f!["data"]!}.wav")));
    }

    [Fact]
    public void The_greeting_speaks_and_the_rest_expression_darkens_the_ring_and_stops()
    {
        var greeting = JsonNode.Parse(ContentFiles.Text("expressions/defaultRim.json")!)!;
        Assert.True((int)greeting["tx"]!["seqCount"]! > 0);

        var rest = JsonNode.Parse(ContentFiles.Text("expressions/motionNull.json")!)!;
        // Only the first step of the ring and motion sequences is read; tx must have no steps, so
        // nothing is spoken.
        Assert.Equal(9, (int)rest["rx"]!["seq"]![0]!["color"]!);
        Assert.Equal((0, 0), ((int)rest["mx"]!["seq"]![0]!["linear"]!, (int)rest["mx"]!["seq"]![0]!["angular"]!));
        Assert.Equal(0, (int)rest["tx"]!["seqCount"]!);
    }

    [Fact]
    public void Every_sound_the_sound_block_offers_has_a_clip()
    {
        foreach (var sound in BlockResourceTests.Values("play_sound", 0))
            Assert.True(ContentFiles.Exists($"sounds/robot/{sound}.wav"), sound);
    }

    public static TheoryData<string> SoundFiles() => [.. ContentFiles.Files("sounds/ui", "*.wav"), .. ContentFiles.Files("sounds/robot", "*.wav")];

    [Theory]
    [MemberData(nameof(SoundFiles))]
    public void A_sound_is_a_short_clean_mono_clip_and_a_loop_joins_without_a_click(string file)
    {
        var clip = AudioClip.FromWav(file, ContentFiles.Bytes(file)!);
        var samples = clip.Samples;
        var seconds = (double)samples.Length / clip.SampleRate;
        // Widened to int first, because Math.Abs throws on short.MinValue.
        var peak = samples.ToArray().Max(s => Math.Abs((int)s));

        Assert.Equal(1, clip.Channels);
        // The peak must lie from 8191 to 32766, so a near-silent clip fails and so does one that
        // touches full scale.
        Assert.InRange(peak, short.MaxValue / 4, short.MaxValue - 1);
        if (file.Contains("music_", StringComparison.Ordinal))
        {
            Assert.InRange(seconds, 8, 30);
            // Both ends near silence, so the loop repeats without a click.
            Assert.InRange(Math.Abs((int)samples[0]) + Math.Abs((int)samples[^1]), 0, short.MaxValue / 20);
        }
        else
        {
            Assert.InRange(seconds, 0.03, 1.5);
        }
    }

    [Fact]
    public void Every_interface_effect_is_there()
    {
        // The two music_ names are the ones the sound theory above measures as loops.
        string[] effects = ["click", "trash", "tab", "wrong", "right", "snap", "music_home", "music_play"];
        Assert.All(effects, e => Assert.True(ContentFiles.Exists($"sounds/ui/{e}.wav"), e));
    }
}
