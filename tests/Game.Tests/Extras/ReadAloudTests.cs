/*
 * Tests reading aloud from end to end with a small shell script in place of the speech engine. The
 * script records the arguments of each start in a numbered file, so a test can check exactly what
 * would have been spoken. The order matters: FakeEngine writes the script, Checked finds it and
 * runs the silent trial, and only then is a game world built, which shows speakers according to
 * the result. Start 0 is therefore the trial, and the first real reading is start 1. The speech
 * service is shared through SpeechService.Current, so Dispose stops it before the folder goes.
 */
using RoboTrail.Engine.Audio;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Presentation;
using RoboTrail.Game.Tests.Levels;
using RoboTrail.Game.Tests.Screens;
using RoboTrail.Game.Tests.Toolbox;

namespace RoboTrail.Game.Tests.Extras;

public sealed class ReadAloudTests : IDisposable
{
    private const string Hears = "";
    private const string AudioError = "echo 'ALSA lib pcm.c:2722: Unknown PCM default' >&2; echo 'Error: cannot open audio device' >&2";
    private const string Fails = "exit 3";
    /// <summary>
    /// The silent trial, known by its "-a 0", ends at once; any other start goes on for 30 seconds,
    /// so a test can catch it speaking. With exec the sleep takes over the script's own process, so
    /// stopping that process leaves no sleeper behind.
    /// </summary>
    private const string Slow = "case \"$*\" in *'-a 0'*) ;; *) exec sleep 30;; esac";

    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder and its count of
    /// starts begins at 0.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("robotrail-speech-").FullName;

    public void Dispose()
    {
        // Stopped first, so that no engine is still running from the folder while it is deleted.
        SpeechService.Current.Stop();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A stand-in for espeak-ng: each start writes its arguments, one a line, to the next numbered file beside it, then runs <paramref name="body"/>.</summary>
    private string FakeEngine(string body = Hears, string name = "espeak-ng")
    {
        // The file name is what the service searches for, so it also chooses which engine's
        // arguments are expected.
        var path = Path.Combine(_folder, name);
        // The number is the count of spoken files so far, giving 0 for the first start. Arguments
        // go to a temporary file that is then renamed, so a reader cannot meet a half-written one,
        // and its name keeps it out of the count.
        File.WriteAllText(path, "#!/bin/sh\ndir=\"$(dirname \"$0\")\"\nn=$(ls \"$dir\" | grep -c '^spoken-')\n" +
            "for a in \"$@\"; do printf '%s\\n' \"$a\"; done > \"$dir/tmp.$$\" && mv \"$dir/tmp.$$\" \"$dir/spoken-$n.txt\"\n" + body + "\n");
        // Without the execute right the script could not be started; Windows has no such file
        // modes and the call would throw there.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    /// <summary>The arguments of the engine's start number <paramref name="n"/> (0 is the silent trial).</summary>
    private string[] Spoken(int n)
    {
        var file = Path.Combine(_folder, $"spoken-{n}.txt");
        // The engine is a separate process, so its file may appear a little after the call that
        // started it. Once it exists it is complete, because it arrives by renaming.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(file), Waits.Hung), $"the speech engine was not started {n + 1} times");
        return File.ReadAllLines(file);
    }

    /// <summary>
    /// Does not wait, so it suits checks that no further start has happened; Spoken is the one to
    /// use for a start still on its way.
    /// </summary>
    private int Starts() => Directory.GetFiles(_folder, "spoken-*").Length;

    /// <summary>
    /// Searches only a missing folder and the test's own one, so an engine installed on the machine
    /// cannot change the result. Call it after FakeEngine, or the state will be Missing.
    /// </summary>
    private SpeechService Checked() => SpeechService.Current = SpeechService.Find("/nonexistent" + Path.PathSeparator + _folder).Check();

    public static TheoryData<string?, SpeechState, string> Engines => new()
    {
        { Hears, SpeechState.Ready, "" },
        // espeak-ng with no sound device: a clean exit, and an audio error on its error output.
        { AudioError, SpeechState.Unheard, "cannot play sound (ALSA lib" },
        { Fails, SpeechState.Unheard, "exit code 3" },
        { null, SpeechState.Missing, "install espeak-ng" },
    };

    [Theory]
    [MemberData(nameof(Engines))]
    public void The_engine_is_tried_once_silently_and_speakers_show_only_when_it_can_be_heard(string? engine, SpeechState expected, string problem)
    {
        if (engine != null) FakeEngine(engine);
        var speech = Checked();
        Assert.Contains(problem, speech.Problem);
        // The exact list matters: the trial must carry its zero volume, and "--" ends the options
        // so that what follows is taken as text.
        if (engine != null) Assert.Equal(["-s", "130", "-a", "0", "--", "Hello"], Spoken(0));

        // Built after the check, because the speaker's visibility and the log line are judged from
        // the state found there.
        using var bed = new ToolboxBed(2, 1);
        Assert.Equal(expected, speech.State);
        var ready = expected == SpeechState.Ready;
        Assert.Equal(ready, bed.Game.Get(ReadAloudBuilder.ObjectiveSpeakerName).ActiveSelf);
        // Exactly one line when speech is off, so the reason is logged but not repeated, and none
        // when it works.
        Assert.Equal(ready ? 0 : 1, bed.Game.Log.Lines.Count(l => l.StartsWith("Reading aloud is off: ", StringComparison.Ordinal)));
        var corner = ParentsCornerBuilder.Open();
        bed.Game.Frame();
        var notice = corner.Find("Card/" + ParentsCornerBuilder.SpeechNoticeName + "/Text")?.GetComponent<Text>()?.Value;
        if (ready) Assert.Null(notice);
        else Assert.Equal("Reading aloud is off: " + speech.Problem, notice);
        // Where speech cannot be heard, nothing is spoken (and no engine started).
        if (!ready) Assert.False(speech.Speak("hello"));
        // Only the trial may have run; opening the level and the parents' corner must not start
        // the engine again.
        Assert.Equal(engine == null ? 0 : 1, Starts());
    }

    [Fact]
    public void The_objective_speaker_hands_the_page_on_screen_to_the_engine_slowly_marks_the_word_read_and_a_second_tap_stops_it()
    {
        // The slow engine is needed here: one that ended at once could no longer be speaking when
        // the second tap comes.
        FakeEngine(Slow);
        Checked();
        using var bed = new ToolboxBed(2, 1);
        // Gives the strip time to lay out its pages; ShownPage is only compared once that is done.
        bed.Game.Step(3f);
        var strip = objective_scrollBtn._instance!;
        Assert.True(strip.IsLaidOut);
        var page = strip.ShownPage();
        Assert.StartsWith("OBJECTIVE", page);

        var speaker = bed.Game.Get(ReadAloudBuilder.ObjectiveSpeakerName);
        bed.Game.Tap(speaker);
        Assert.Equal(["-s", "130", "--", page], Spoken(1));
        Assert.True(SpeechService.Current.IsSpeaking);
        // The word being read is marked on the strip, and moves on at the reading pace.
        var line = strip.objText!;
        bed.Game.Frame();
        Assert.Equal(0, line.HighlightedWord);
        // Two and a half words past the start falls in the middle of the third word, index 2, so a
        // small timing shift cannot tip the result.
        bed.Game.Step(ReadAlong.StartSeconds + 2.5f * ReadAlong.SecondsPerWord);
        Assert.Equal(2, line.HighlightedWord);
        bed.Game.Tap(speaker);
        Assert.False(SpeechService.Current.IsSpeaking);
        Assert.Contains("Reading aloud stopped", bed.Game.Log.Lines);
        // An index of -1 means that no word is marked.
        Assert.Equal(-1, line.HighlightedWord);
        // After a stop the next tap starts afresh with the whole page, which shows up as a new
        // start, number 2.
        bed.Game.Tap(speaker);
        Assert.Equal(["-s", "130", "--", page], Spoken(2));
    }

    [Fact]
    public void Texts_with_quotes_dashes_and_shell_signs_arrive_as_one_argument()
    {
        FakeEngine(name: "spd-say");
        var speech = Checked();
        // This engine takes other options, with the silent trial asked for by "-i -100", so the
        // service has to fit its arguments to the program it found.
        Assert.Equal(["-w", "-r", "-30", "-i", "-100", "--", "Hello"], Spoken(0));
        // The leading dash would pass for an option without "--" before it, and a shell would
        // split the words, run the echo and act on the pipe. It must come back as one unchanged
        // line.
        const string text = "-x \"Let's go!\" $(echo no) ; `ls` | & > out";
        Assert.True(speech.Speak(text));
        Assert.Equal(["-r", "-30", "--", text], Spoken(1));
        Assert.False(File.Exists(Path.Combine(_folder, "out")));
    }

    [Fact]
    public void Each_speaker_reads_what_the_child_sees_and_nothing_hidden()
    {
        FakeEngine();
        Checked();
        using (var bed = new ToolboxBed())
        {
            // Reads the text a speaker would hand over at this moment, without tapping it, so no
            // speech has to be awaited.
            static string Reads(Element popup, string path) => popup.Find(path + ReadAloudBuilder.PopUpSpeakerName)!.GetComponent<ReadAloudButton>()!.CurrentText();
            bed.TapNode(bed.Node("<block type=\"move\"><field name=\"DIRECTION\">forward</field><field name=\"STEPS\">1</field></block>"));
            bed.Game.Step(0.3f);
            Assert.Equal("Move. Which way? How far?", Reads(bed.Menus.MovePopup!, "Title/"));
            bed.TapBackdrop();

            bed.Game.Tap(bed.Game.Get("MenuButton"));
            bed.Game.Step(0.3f);
            Assert.Equal("Menu. Start again. Back to the levels. Settings", Reads(bed.Game.Get("Hamburger"), "Card/"));
        }

        using (var world = new PlayAreaWorld())
        {
            world.Open(1, 2);
            // The wrong try has to come before the solution: it opens the losing pop-up and also
            // costs the extra credit checked further down.
            world.Run(world.Wrong());
            world.Game.Game.Step(3f);
            Assert.Equal("So close! The robot stopped on the way.",
                world.Get("Canvas/LosePopUp/Card/" + ReadAloudBuilder.PopUpSpeakerName).GetComponent<ReadAloudButton>()!.CurrentText());
            world.Tap("Canvas/LosePopUp/Card/OK");
            world.Run(world.Solution());
            world.Game.Game.Step(5f);
            var badge = world.Get("Canvas/WinPopUp/Card/extraCredit");
            var read = world.Get("Canvas/WinPopUp/Card/" + ReadAloudBuilder.PopUpSpeakerName).GetComponent<ReadAloudButton>()!.CurrentText();
            Assert.StartsWith("You did it! The robot followed your program all the way.", read);
            // No extra credit after a wrong try: its badge stays shrunk away, and is not read.
            Assert.Equal(0, badge.LocalScale.X);
            Assert.DoesNotContain("Extra credit", read);
        }

        using var screens = new ScreensWorld();
        screens.Levels.currentChapter = 1;
        screens.Levels.isLevel = true;
        screens.Game.LoadScene(SceneNames.CutScene);
        screens.Game.Frame();
        // Chapters count from 1 and the array from 0, so chapter 1 is entry 0.
        Assert.Equal(screens.Levels.mChapterList.mChapterInfoArray[0].chapterDesc,
            screens.On<ReadAloudButton>(ReadAloudBuilder.StorySpeakerName).CurrentText());

        screens.Open(SceneNames.LevelScreen);
        screens.Step(0.6);
        // Scrolls the trail about 0.27 of its range, so that the third chapter is in reach of the
        // tap.
        screens.On<ScrollView>("ChapterTrail").HorizontalNormalizedPosition = 3 / 11f;
        screens.Game.Frame();
        screens.Tap("Chapter-3");
        var toast = screens.Named("PopUp");
        // Compared with the pop-up's own text instead of a fixed sentence, so the wording can
        // change without breaking the rule that both agree.
        Assert.Equal(toast.Find("Text")!.GetComponent<Text>()!.Value, toast.Find(ReadAloudBuilder.PopUpSpeakerName)!.GetComponent<ReadAloudButton>()!.CurrentText());
    }

    [Fact]
    public void Read_to_me_reads_each_new_hint_by_itself_in_chapter_1_and_stays_quiet_when_turned_off()
    {
        FakeEngine();
        Checked();
        using var bed = new ToolboxBed(1, 1);
        // Nothing in this test has chosen it yet: in chapter 1 reading is on by itself.
        Assert.True(ReadToMe.IsOn);
        bed.Game.Step(1.5f);
        Assert.Equal(["-s", "130", "--", bed.Board], Spoken(1));
        Assert.Equal(bed.Message(1), bed.Board);

        // Off, the next hint shows without a word; on again, the hint on the board is read.
        ReadToMe.IsOn = false;
        bed.Game.Tap(bed.Next);
        bed.Game.Tap(bed.Next);
        bed.OpenTab(0);
        bed.DropBelow(bed.Entries(0)[0], bed.Start);
        bed.Game.Step(1.5f);
        Assert.Equal(bed.Message(2), bed.Board);
        // The trial and the first hint make two; a third would mean that the new hint was read
        // although reading was off.
        Assert.Equal(2, Starts());
        // The board does not change here, so the reading that follows comes from the switch alone.
        ReadToMe.IsOn = true;
        bed.Game.Step(0.5f);
        Assert.Equal(["-s", "130", "--", bed.Message(2)], Spoken(2));

        // With the stored choice removed the chapter decides again, and chapter 2 gives off where
        // chapter 1 gave on.
        Prefs.DeleteKey(ReadToMe.StoreKey);
        LevelManager.Instance!.currentChapter = 2;
        Assert.False(ReadToMe.IsOn);
    }
}
