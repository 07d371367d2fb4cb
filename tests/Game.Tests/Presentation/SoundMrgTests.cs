/*
 * Checks that interface effects play on the tablet while spoken reactions go to the robot, and how
 * the sound manager is created, kept and supplied with clips. Most tests get a running game and
 * its SoundMrg from Started, call a cue, step the game, and read the tablet's played clips, the
 * bridge's last expression or the robot's speech. The manager is a single long-lived instance, so
 * Create and Instance lead to the same object. The test of clip loading builds its own game over a
 * damaged copy of the content folder.
 */
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Presentation;
using RoboTrail.Game.Tests.Integration;

namespace RoboTrail.Game.Tests.Presentation;

/// <summary>The sound manager with the real desktop robot host: effects reach the tablet's audio, reactions the robot.</summary>
public sealed class SoundMrgTests
{
    /// <summary>
    /// Pairs a cue method with the name of the clip it must play. The test calls the method by
    /// reflection, so it has to be public and take no arguments.
    /// </summary>
    public static TheoryData<string, string> Effects => new()
    {
        { nameof(SoundMrg.PlayButtonClick), "click" },
        { nameof(SoundMrg.playSwithcTab), "tab" },
        { nameof(SoundMrg.PlayTrashSound), "trash" },
        { nameof(SoundMrg.PlaysnapFX), "snap" },
        { nameof(SoundMrg.playCorrectCodeFX), "right" },
        { nameof(SoundMrg.playWrongCodeFX), "wrong" },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_interface_effect_plays_its_clip_on_the_tablet_and_sends_nothing_to_the_robot(string cue, string clip)
    {
        using var g = Started(out var sound);
        // Start-up may already have sent codes to the robot, so only the difference counts.
        var sent = g.SentCodes.Count;

        typeof(SoundMrg).GetMethod(cue)!.Invoke(sound, null);
        typeof(SoundMrg).GetMethod(cue)!.Invoke(sound, null);
        g.Step(0.1);

        // Overlapping effects mix: both are played, neither is cut.
        Assert.Equal([clip, clip], g.Game.Audio.Played);
        Assert.Equal(sent, g.SentCodes.Count);
    }

    [Fact]
    public void The_editor_cues_reach_the_manager_a_snap_a_trash_drop_and_the_run_start()
    {
        // The manager itself is not used, but it has to exist to hear the cues.
        using var g = Started(out _);

        Game.Editor.EditorCues.RaiseSnap();
        Game.Editor.EditorCues.RaiseTrash();
        Game.Editor.EditorCues.RaiseRunStart();
        g.Step(0.2);

        // Only the first two clips are compared; the run start is checked through the robot's
        // expression instead.
        Assert.Equal(["snap", "trash"], g.Game.Audio.Played.Take(2));
        Assert.Contains(g.Bridge.last_exp, Expressions.Instance.Sequence("hereIgo"));
    }

    /// <summary>
    /// Extra credit wins over the star count, so 3 and 1 give the same line. Without it 1 to 3 have
    /// their own lines, and 0 and 4, just outside that range, say nothing.
    /// </summary>
    public static TheoryData<int, bool, string?> Stars => new()
    {
        { 3, true, "Wow, extra credit!" },
        { 1, true, "Wow, extra credit!" },
        { 1, false, "One star!" },
        { 2, false, "Two stars!" },
        { 3, false, "Three stars!" },
        { 0, false, null },
        { 4, false, null },
    };

    [Theory]
    [MemberData(nameof(Stars))]
    public void The_star_line_is_said_by_the_robot(int stars, bool extraCredit, string? said)
    {
        using var g = Started(out var sound);

        sound.PlayStars(stars, extraCredit);
        g.Step(0.2);

        // Speech is looked up at the host's own time, after a step that lets the command reach the
        // robot.
        var speech = g.Host.Display.SpeechAt(g.Host.Now);
        if (said == null) Assert.Null(speech);
        else Assert.StartsWith(said, speech);
    }

    [Fact]
    public void Every_variant_of_each_reaction_is_picked_in_time_and_only_those()
    {
        using var g = Started(out var sound);
        // A fixed seed makes the picks repeat from run to run, so the test cannot fail by chance.
        sound.random = new Random(7);
        var reactions = new (Action Play, string Cue)[]
        {
            (sound.executionStartVocal, "hereIgo"), (sound.PlaylevelCompleted, "levelComp"), (sound.playLevelFailed, "levelFail"),
        };
        foreach (var (play, cue) in reactions)
        {
            var variants = Expressions.Instance.Sequence(cue);
            Assert.True(variants.Count >= 3, cue);
            var picked = new HashSet<string>();
            for (var i = 0; i < 60; i++)
            {
                play();
                // Read straight after the call with no step between, so the expression must be
                // handed over at once.
                picked.Add(g.Bridge.last_exp!);
            }
            // Comparing sets catches both a variant that is never picked in 60 tries and one that
            // belongs to another cue.
            Assert.Equal(variants.ToHashSet(), picked);
        }
    }

    [Fact]
    public void A_level_end_reaction_stops_the_tablet_voice_first_and_the_start_phrase_does_not()
    {
        using var g = Started(out var sound);
        var voice = sound.VocalAudio!;

        // The clip only has to keep the voice channel busy, so that a stop can be noticed.
        voice.PlayOneShot(sound.bgSound1!);
        sound.executionStartVocal();
        Assert.True(voice.IsPlaying);

        sound.PlaylevelCompleted();
        Assert.False(voice.IsPlaying);

        // The completed reaction has just stopped the channel, so it must be made busy again
        // before the failed one is tried.
        voice.PlayOneShot(sound.bgSound1!);
        sound.playLevelFailed();
        Assert.False(voice.IsPlaying);
        g.Step(0.2);
        Assert.NotNull(g.Host.Display.SpeechAt(g.Host.Now));
    }

    [Fact]
    public void The_manager_outlives_scenes_and_a_second_one_removes_itself()
    {
        using var g = Started(out var sound);
        SceneManager.Register("Other", _ => { });

        // The manager from Started already exists, so this one must remove itself and leave
        // Instance as it was.
        var second = new Element("Another").AddComponent<SoundMrg>();
        g.Game.LoadScene("Other");
        g.Step(0.1);

        Assert.True(second.IsDestroyed);
        Assert.Same(sound, SoundMrg.Instance);
        Assert.Same(sound, SoundMrg.Create());
        sound.PlayButtonClick();
        // Exactly one click: the removed manager must not play a second one.
        Assert.Equal(["click"], g.Game.Audio.Played);
    }

    [Fact]
    public async Task Sounds_read_ahead_become_the_clips_and_a_missing_or_broken_file_is_logged_as_before()
    {
        // Works on a copy, because the test deletes one sound and spoils another.
        var content = Directory.CreateTempSubdirectory("robotrail-content-").FullName;
        try
        {
            CopyFolder(RoboTrail.Engine.Core.Content.Root, content);
            File.Delete(Path.Combine(content, SoundMrg.UI_SOUNDS, "click.wav"));
            // Three bytes are too short for a sound file, so this one is found but cannot be
            // decoded, unlike the missing click.wav.
            File.WriteAllBytes(Path.Combine(content, SoundMrg.UI_SOUNDS, "tab.wav"), [1, 2, 3]);
            using var g = new HostedGame(contentRoot: content);
            g.Game.ExpectLog("sounds/ui/click.wav\" could not be read");
            g.Game.ExpectLog("sounds/ui/tab.wav\" could not be read");

            // Reading ahead has to finish before Create, which then takes its clips from what was
            // read.
            await SoundMrg.ReadClipsAhead();
            var sound = SoundMrg.Create();

            Assert.Equal(["snap", "trash", "music_play"], new[] { sound.snapFX, sound.TrashFX, sound.bgSound2 }.Select(c => c?.Name));
            Assert.True(sound.bgSound2!.Samples.Length > 100_000);
            // A clip that could not be read stays null while the others still load.
            Assert.Null(sound.btnFX);
            Assert.Null(sound.switchTabFX);
            Assert.Contains(g.Log.Lines, l => l.Contains("Content file \"sounds/ui/click.wav\" could not be read", StringComparison.Ordinal));
            Assert.Contains(g.Log.Lines, l => l.Contains("Sound \"sounds/ui/tab.wav\" could not be read", StringComparison.Ordinal));
        }
        finally
        {
            // The game is disposed when the try block ends, so it is gone before its content
            // folder is deleted.
            Directory.Delete(content, recursive: true);
        }
    }

    /// <summary>
    /// Keeps the folder layout by relative path. The target must not hold the same files yet, since
    /// File.Copy throws instead of overwriting.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// Creates the manager before the game starts and steps 1.5 s to get past start-up. The caller
    /// owns the returned game and disposes it.
    /// </summary>
    private static HostedGame Started(out SoundMrg sound)
    {
        var g = new HostedGame();
        sound = SoundMrg.Create();
        g.Start();
        g.Step(1.5);
        return g;
    }
}
