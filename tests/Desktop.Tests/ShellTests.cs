/*
 * Runs the desktop shell as a child process and judges it from outside: by its exit code, its
 * printed text and the files it leaves. Each test hands its options to ShellProcess.Run and gets
 * back the code and the output. The codes expected here are 0 for success, 1 for a screenshot that
 * could not be written, 2 for a refused option, folder or scene, and 3 for a missing display.
 */
namespace RoboTrail.Desktop.Tests;

/// <summary>The shell run as a child process, as a user or the docs build would run it.</summary>
public sealed class ShellTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, not the folder. xUnit builds a new instance for each test, so
    /// the Guid keeps tests from sharing data.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"robotrail-shell-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // Some tests never cause the folder to be made, and Directory.Delete throws on a missing
        // path.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Help_lists_the_options_and_opens_no_window()
    {
        // With the same DISPLAY setting a plain start ends with 3, so a 0 here shows that the
        // option is answered without a display.
        var (code, output) = ShellProcess.Run(["--help"], new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(0, code);
        Assert.Equal(ShellOptions.Usage.Trim(), output.Trim());
    }

    [Fact]
    public void Version_prints_the_games_version_and_opens_no_window()
    {
        var (code, output) = ShellProcess.Run(["--version"], new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(0, code);
        Assert.Equal($"RoboTrail {Engine.Core.Application.Version}", output.Trim());
    }

    [Fact]
    public void Without_a_display_the_shell_says_so_instead_of_crashing()
    {
        var (code, output) = ShellProcess.Run(["--data", _folder], new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(3, code);
        Assert.Contains("No display", output);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void The_data_folder_its_store_and_its_log_are_made_readable_by_their_owner_only()
    {
        // The run ends with 3, yet its files are checked below: the shell makes its folder, store
        // and log even when no window can open.
        var (code, _) = ShellProcess.Run(["--data", _folder], new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(3, code);
        // Without these two checks the loops below would pass on an empty folder.
        Assert.True(File.Exists(Path.Combine(_folder, "prefs.db")));
        Assert.True(File.Exists(Path.Combine(_folder, "logs", "robotrail.log")));
        // GetDirectories lists only what lies below _folder, so the folder itself is appended.
        // Pairing path with mode makes a failure name the path.
        foreach (var folder in Directory.GetDirectories(_folder, "*", SearchOption.AllDirectories).Append(_folder))
            Assert.Equal((folder, Engine.Storage.OwnerOnly.FolderMode), (folder, File.GetUnixFileMode(folder)));
        foreach (var file in Directory.GetFiles(_folder, "*", SearchOption.AllDirectories))
            Assert.Equal((file, Engine.Storage.OwnerOnly.FileMode), (file, File.GetUnixFileMode(file)));
    }

    [Fact]
    public void A_full_disk_under_the_log_never_crashes_the_close()
    {
        // The log file stands on a device that is always full: every write fails with "No space left on device".
        Directory.CreateDirectory(Path.Combine(_folder, "logs"));
        // The link takes the log's own path, and its parent folder has to exist before it can be
        // made.
        File.CreateSymbolicLink(Path.Combine(_folder, "logs", "robotrail.log"), "/dev/full");
        var (code, output) = ShellProcess.Run(["--data", _folder], new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(3, code);
        Assert.Contains("No display", output);
        Assert.DoesNotContain("Unhandled exception", output);
    }

    [Fact]
    public void A_bad_option_ends_with_usage_code_and_a_message()
    {
        var (code, output) = ShellProcess.Run(["--windowed", "huge"]);
        Assert.Equal(2, code);
        Assert.Contains("--windowed", output);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_refused_with_a_message()
    {
        // No folder can be made under /proc, whoever runs the test. DISPLAY is unset too, so code
        // 2 instead of 3 shows the folder is refused first.
        var (code, output) = ShellProcess.Run(["--data", "/proc/robotrail-data"], new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(2, code);
        Assert.Contains("data folder", output);
    }

    [Fact]
    public void An_unknown_scene_is_named_with_the_scenes_there_are()
    {
        var (code, output) = ShellProcess.Run(["--scene", "Nowhere", "--data", _folder]);
        Assert.Equal(2, code);
        Assert.Contains("\"Nowhere\"", output);
        Assert.Contains("Gallery", output);
    }

    [Fact]
    public void A_screenshot_is_a_valid_png_of_the_gallery_and_the_log_goes_to_the_data_folder()
    {
        var shot = Path.Combine(_folder, "shots", "gallery.png");
        var (code, output) = ShellProcess.Run(["--scene", "Gallery", "--screenshot", shot, "--after", "0.3", "--data", _folder]);

        Assert.True(code == 0, output);
        var image = PngImage.Read(shot);
        // The pixel indexer takes x, then y counted from the top: in a picture 720 high, [4, 716]
        // lies in the bottom left corner.
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // The gallery's background fills the screen's corner; the Play button sits at the top left.
        Assert.Equal(Gallery.GalleryTheme.Background, image[4, 716]);
        Assert.Equal(Gallery.GalleryTheme.Green, image[70, 170]);
        Assert.Contains("RoboTrail started", File.ReadAllText(Path.Combine(_folder, "logs", "robotrail.log")));
    }

    [Fact]
    public void Without_verbose_the_terminal_shows_only_what_needs_a_person_and_the_log_file_keeps_every_line()
    {
        var shot = Path.Combine(_folder, "home.png");
        var (code, output) = ShellProcess.Run(["--scene", "HomeScreen", "--screenshot", shot, "--after", "1", "--data", _folder], verbose: false);

        Assert.True(code == 0, output);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Assert.All passes on no lines at all, so a silent terminal is fine; a message that runs
        // over two lines would fail on its second.
        Assert.All(lines, l => Assert.Matches(@"^\[(Warning|Error)\] ", l));
        Assert.DoesNotContain("LIST PANEL ACTIVATED", output);
        var log = File.ReadAllText(Path.Combine(_folder, "logs", "robotrail.log"));
        Assert.Contains("RoboTrail started", log);
        Assert.Contains("Scene=HomeScreen", log);
        Assert.Contains("Screenshot saved to", log);
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_fails_with_a_message()
    {
        var (code, output) = ShellProcess.Run(["--screenshot", "/proc/robotrail/shot.png", "--after", "0", "--data", _folder]);
        Assert.Equal(1, code);
        Assert.Contains("could not be written", output);
    }

    [Fact]
    public void A_program_run_in_the_window_prints_its_grade_and_closes_by_itself()
    {
        var levels = Path.Combine(AppContext.BaseDirectory, "content", "levels", "ch01", "l02");
        var solution = Path.Combine(levels, "solution.xml");
        // The same file is both the program and the solution it is compared with.
        var (code, output) = ShellProcess.Run(
            ["--run-program", solution, "--solution", solution, "--mat", "ch01_l02", "--speed", "instant", "--data", _folder]);

        Assert.True(code == 0, output);
        // The grade is matched as raw text, so key order and spacing count.
        Assert.Contains("{\"code\":75,\"bdata\":[],\"data\":\"1\",\"status\":true}", output);
        Assert.True(File.Exists(Path.Combine(_folder, "prefs.db")), "the shell keeps its preferences in the data folder");
    }
}
