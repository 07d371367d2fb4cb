/*
 * Puts a small script in place of the speech engine and checks that the speaker image follows the
 * robot's speech and that a tap reads out the full sentence. The script and the test meet in a
 * temporary folder, where the script leaves its arguments for the test to read.
 */
using RoboTrail.Engine.Audio;
using RoboTrail.Engine.Ui;

namespace RoboTrail.RobotHost.Tests;

public sealed class BubbleSpeakerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("robotrail-bubble-").FullName;

    public void Dispose()
    {
        SpeechService.Current.Stop();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_speaker_beside_the_robot_s_bubble_shows_only_while_it_speaks_and_reads_the_whole_sentence()
    {
        var engine = Path.Combine(_folder, "espeak-ng");
        // Writes one argument per line to a temporary name, then renames it, so said.txt is
        // complete as soon as it exists.
        File.WriteAllText(engine, "#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\"; done > \"$(dirname \"$0\")/said.tmp\" && mv \"$(dirname \"$0\")/said.tmp\" \"$(dirname \"$0\")/said.txt\"\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(engine, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        SpeechService.Current = SpeechService.Find(_folder).Check();
        using var harness = new HostHarness();
        harness.Stage.Toggle();
        harness.Step(1);
        var speaker = harness.Game.Get("BubbleSpeaker");
        Assert.False(speaker.GetComponent<Image>()!.Enabled);

        const string sentence = "Hello! I am ready to drive all the way to the flag today.";
        harness.Host.Display.Say(sentence, harness.Host.Now, 5);
        harness.Game.Frame();
        Assert.True(speaker.GetComponent<Image>()!.Enabled);
        // Clears earlier output, so the file awaited below comes from the tap.
        File.Delete(Path.Combine(_folder, "said.txt"));
        harness.Game.Tap(speaker);
        var said = Path.Combine(_folder, "said.txt");
        Assert.True(SpinWait.SpinUntil(() => File.Exists(said), TimeSpan.FromSeconds(60)));
        Assert.Equal(sentence, File.ReadAllLines(said)[^1]);

        // Six seconds outlasts the 5 given to Say.
        harness.Step(6);
        Assert.False(speaker.GetComponent<Image>()!.Enabled);
    }
}
