/*
 * Checks what the desktop host keeps in its folder from one run to the next: saved progress,
 * settings and the parent's password. The tests plant or edit files there, start a HostHarness on
 * the folder and look at what the host sends, returns or writes back. A restart is played by
 * disposing one harness before building another on the same folder.
 */
namespace RoboTrail.RobotHost.Tests;

public class HostProgressTests : IDisposable
{
    /// <summary>
    /// Given to each harness by path, and a harness deletes only a folder it made itself, so the
    /// files outlive the first host. xUnit builds a new instance per case, so no case sees
    /// another's files.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("robotrail-progress-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Progress_saved_before_a_restart_is_handed_back_at_start()
    {
        const string levels = "{\"chapterList\":[{\"isUnlocked\":true}]}";
        const string activities = "{\"activityList\":[]}";
        using (var first = new HostHarness(_folder))
        {
            first.Step(2);
            // A folder with no saved progress must send nothing at start, which makes the two
            // envelopes of the second run meaningful.
            Assert.Empty(first.Received);
            first.Game.ExpectLog("progress for levels.json is not JSON");
            first.Game.ExpectLog("progress for activities.json is not JSON");
            first.Bridge.Call("saveLevel", levels);
            first.Bridge.Call("saveActivity", activities);
            // Comes after the good save of the same file: a refused text must leave the earlier
            // progress in place, as the last check shows.
            first.Bridge.Call("saveLevel", "this is not progress");
            // Broken characters, escaped and raw: progress the game could not read back is refused too.
            first.Bridge.Call("saveLevel", "{\"chapterList\":[{\"name\":\"\\ud800\"}]}");
            first.Bridge.Call("saveActivity", "{\"activityList\":[\"" + '\udc00' + "\"]}");
            // A write killed halfway leaves its temporary file beside the target.
            File.WriteAllText(Path.Combine(_folder, "levels.json.0badf00d.tmp"), "{\"half");
        }

        using var second = new HostHarness(_folder);
        second.Step(1.5);

        // Compares the whole list, so levels must come before activities, each once, with the text
        // exactly as it was saved.
        Assert.Equal([(205, levels), (206, activities)], second.Envelopes.Select(e => (e.Code, e.Data)));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [Theory]
    [InlineData("http://127.0.0.1:8765/", "")]
    [InlineData("https://reports.example/api/", "https://reports.example/api/")]
    public void A_web_service_is_used_only_when_named_on_purpose_never_the_old_guess_at_the_usual_port(string kept, string used)
    {
        // Written before the harness is built, so the host finds it when it starts.
        File.WriteAllText(Path.Combine(_folder, "settings.json"), "{\"baseAddress\": \"" + kept + "\"}");
        using var h = new HostHarness(_folder);
        Assert.Equal(used, h.Bridge.Call<string>("getBaseURL"));
    }

    [Fact]
    public void Settings_live_in_a_file_with_defaults_and_a_broken_file_is_moved_aside()
    {
        File.WriteAllText(Path.Combine(_folder, "settings.json"), "{ broken");

        // The expected line goes through the constructor because the host writes it while
        // starting, before there is a harness to call ExpectLog on.
        using (var h = new HostHarness(_folder, expect: ["settings.json could not be read"]))
        {
            Assert.Equal(["Pipo-Black", "Pipo-White"], h.Host.Settings.Robots);
            Assert.True(File.Exists(Path.Combine(_folder, "settings.json.corrupt")));
            // These two changes also make the host write a new settings.json, which the edit below
            // reads back.
            h.Host.SetSpeed(Robot.RobotSpeed.Double);
            h.Bridge.Call("SetLoginStatus", 0);
        }
        File.WriteAllText(Path.Combine(_folder, "settings.json"),
            File.ReadAllText(Path.Combine(_folder, "settings.json")).Replace("\"Pipo-White\"", "\"Pipo-Blue\""));

        using var again = new HostHarness(_folder);
        Assert.Equal(Robot.RobotSpeed.Double, again.Host.Speed);
        Assert.Equal(0, again.Host.Settings.LoginStatus);
        Assert.Contains("Pipo-Blue", again.Host.Settings.Robots);
    }

    [Fact]
    public void The_parents_password_comes_from_the_environment_and_never_reaches_the_settings_file()
    {
        Environment.SetEnvironmentVariable(Host.HostFolder.PasswordVariable, "Secret-Tulip-42");
        try
        {
            using (var h = new HostHarness(_folder))
            {
                Assert.Equal("Secret-Tulip-42", h.Host.Settings.Account.Password);
                // Changing the speed makes the host save its settings, so there is a file to
                // search for the password.
                h.Host.SetSpeed(Robot.RobotSpeed.Double);
            }
            var file = File.ReadAllText(Path.Combine(_folder, "settings.json"));
            Assert.DoesNotContain("Secret-Tulip-42", file, StringComparison.Ordinal);
            Assert.DoesNotContain("password", file, StringComparison.OrdinalIgnoreCase);
        }
        finally
        {
            // The variable belongs to the whole process. Setting it to null removes it even when a
            // check fails, so it can't leak into other tests.
            Environment.SetEnvironmentVariable(Host.HostFolder.PasswordVariable, null);
        }
    }
}
