/*
 * Covers the Expressions component, which serves expression texts by file name and by cue, and the
 * bridge's copying of robot sounds to the data folder. Most tests write a small content folder
 * through BridgeTestBed before the game starts, while one loads the shipped content. Expressions
 * is a single shared instance that persists, and an extra component must give way to the first.
 */
using RoboTrail.Engine.Audio;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Testing;
using RoboTrail.Game.Bridge;

namespace RoboTrail.Game.Tests.Bridge;

public sealed class ExpressionsTests
{
    [Fact]
    public void Texts_are_read_by_file_name_and_cue_lists_keep_their_order()
    {
        using var bed = new BridgeTestBed(content: root =>
        {
            BridgeTestBed.WriteExpression(root, "motionNull", "{\"rest\":1}");
            BridgeTestBed.WriteExpression(root, "hereIgo_1", "{\"n\":1}");
            BridgeTestBed.WriteExpression(root, "hereIgo_2", "{\"n\":2}");
            BridgeTestBed.WriteExpression(root, "cues", "{\"hereIgo\":[\"hereIgo_2\",\"missing\",\"hereIgo_1\"],\"extraC\":\"hereIgo_1\"}");
        });

        var expressions = Expressions.Instance;

        Assert.Same(expressions, Expressions.Instance);
        Assert.Equal("Expressions", expressions.Element.Name);
        Assert.Equal("{\"rest\":1}", expressions.motionNull);
        Assert.Equal([1, 2, 8, 3, 7, 4, 5, 6, 0, 9], expressions.FLIP_NUMBERS);
        // The order comes from the cue list, 2 before 1, and the entry "missing", which has no
        // file, is skipped without leaving a gap.
        Assert.Equal(["{\"n\":2}", "{\"n\":1}"], expressions.Sequence("hereIgo"));
        // "extraC" is no file: the cue maps it to hereIgo_1, whose text is returned.
        Assert.Equal("{\"n\":1}", expressions.Get("extraC"));
        Assert.Null(expressions.Get("nothing"));
        Assert.Empty(expressions.Sequence("nothing"));
        // Names lists expression files in sorted order; the cues file and cue names are left out.
        Assert.Equal(["hereIgo_1", "hereIgo_2", "motionNull"], expressions.Names);

        bed.Game.Frame();
        Assert.True(expressions.Element.IsPersistent);
    }

    [Fact]
    public void The_shipped_expressions_load_and_every_cue_plays()
    {
        using var game = new HeadlessGame();

        var expressions = Expressions.Instance;

        Assert.NotEqual("", expressions.motionNull);
        foreach (var list in new[] { "hereIgo", "levelComp", "levelFail" })
            Assert.NotEmpty(expressions.Sequence(list));
        // FromJson throws on a bad text, so parsing is the whole check here.
        foreach (var name in expressions.Names)
            ExpressionMsg.FromJson(expressions.Get(name)!);
        foreach (var cue in new[] { "defaultRim", "blink", "extraC", "_1star", "_2star", "_3star" })
            Assert.NotNull(expressions.Get(cue));
    }

    [Fact]
    public void Robot_sound_clips_are_written_as_wav_files_in_the_data_folder()
    {
        var beep = new AudioClip("beep", [0, 1000, -1000, 0], 8000);
        using var bed = new BridgeTestBed(content: root =>
        {
            var folder = Path.Combine(root, "sounds", "robot");
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, "beep.wav"), beep.ToWav());
            // Three bytes can't hold a WAV header. This file must be logged and skipped without
            // stopping the load, which still logs its completion line last.
            File.WriteAllBytes(Path.Combine(folder, "broken.wav"), [1, 2, 3]);
        });
        bed.Game.ExpectLog("broken.wav");

        bed.Bridge.LoadMusicFromResource();

        // The written file is decoded and its samples compared, so the test depends on the sound
        // and not on the header bytes.
        var written = AudioClip.FromWav("beep", File.ReadAllBytes(AppPaths.Data("SFX/beep.wav")));
        Assert.Equal(beep.Samples, written.Samples);
        Assert.Equal(8000, written.SampleRate);
        Assert.False(File.Exists(AppPaths.Data("SFX/broken.wav")));
        Assert.Contains(bed.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("broken.wav", StringComparison.Ordinal));
        Assert.Equal("Loading music completed", bed.Log.Lines.Last());
    }

    [Fact]
    public void A_second_expressions_component_removes_itself()
    {
        using var bed = new BridgeTestBed();
        var first = Expressions.Instance;

        new Element("Expressions2").AddComponent<Expressions>();
        bed.Game.Frame();

        Assert.Same(first, Expressions.Instance);
        // Inactive objects are included so that a duplicate which was merely disabled would still
        // be counted.
        Assert.Single(SceneQuery.FindObjectsOfType<Expressions>(includeInactive: true));
    }
}
