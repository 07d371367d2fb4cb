/*
 * Checks that text reaches an external speech engine as plain arguments, and that the speaker
 * button stays hidden when no engine is found. FakeEngine puts a script into a temporary folder,
 * SpeechService.Find searches that folder, and Spoken waits for the file the script leaves behind.
 * SpeechService.Current is static, so the tests that build a ToolboxBed set it first.
 */
using RoboTrail.Engine.Audio;
using RoboTrail.Game.App;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Tests.Toolbox;

namespace RoboTrail.Game.Tests.Extras;

public sealed class ReadAloudTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("robotrail-speech-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A stand-in for espeak-ng: it writes the arguments it was given, one a line, beside itself.</summary>
    private string FakeEngine(string name = "espeak-ng")
    {
        var path = Path.Combine(_folder, name);
        // The script writes to a temporary name and then renames the file, so once spoken.txt
        // exists it is complete and Spoken cannot read half of it.
        File.WriteAllText(path, "#!/bin/sh\nout=\"$(dirname \"$0\")/spoken.txt\"\nfor a in \"$@\"; do printf '%s\\n' \"$a\"; done > \"$out.tmp\" && mv \"$out.tmp\" \"$out\"\n");
        // On Unix a script can be started only with its execute bit set; the call is not supported
        // on Windows.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    private string[] Spoken()
    {
        var file = Path.Combine(_folder, "spoken.txt");
        Assert.True(SpinWait.SpinUntil(() => File.Exists(file), Waits.Hung), "the speech engine was never started");
        return File.ReadAllLines(file);
    }

    [Fact]
    public void The_objective_speaker_hands_the_exact_objective_to_the_engine_without_a_shell()
    {
        var engine = FakeEngine();
        // The first folder in the list does not exist, so Find has to pass over it to reach the
        // engine.
        SpeechService.Current = SpeechService.Find("/nonexistent" + Path.PathSeparator + _folder);
        Assert.Equal(engine, SpeechService.Current.EnginePath);
        using var bed = new ToolboxBed(1, 1);
        var objective = objective_scrollBtn._instance!.objectiveHold;
        Assert.False(string.IsNullOrEmpty(objective));

        bed.Game.Tap(bed.Game.Get(ReadAloudBuilder.ObjectiveSpeakerName));
        Assert.Equal(["--", objective], Spoken());
    }

    [Fact]
    public void Texts_with_quotes_dashes_and_shell_signs_arrive_as_one_argument()
    {
        FakeEngine("spd-say");
        var speech = SpeechService.Find(_folder);
        // On a shell command line the bracketed and back-quoted parts would be replaced by output,
        // the semicolon and bar would split the command, and the last sign would redirect it.
        const string text = "-x \"Let's go!\" $(echo no) ; `ls` | & > out";
        Assert.True(speech.Speak(text));
        // The leading "--" ends the options, so a text that starts with "-x" is still taken as
        // text.
        Assert.Equal(["--", text], Spoken());
        Assert.False(File.Exists(Path.Combine(_folder, "out")));
    }

    [Fact]
    public void Without_a_speech_engine_no_speaker_is_shown()
    {
        SpeechService.Current = SpeechService.Find(_folder);
        Assert.False(SpeechService.Current.IsAvailable);
        using var bed = new ToolboxBed(1, 1);
        Assert.False(bed.Game.Get(ReadAloudBuilder.ObjectiveSpeakerName).ActiveSelf);
        Assert.False(SpeechService.Current.Speak("hello"));
    }
}
