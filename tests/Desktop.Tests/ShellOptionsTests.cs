/*
 * Feeds argument lists to ShellOptions.Parse and checks what comes back: either the options with
 * no error, or null with an error text that names the trouble. Combinations of options are tested
 * as well as single values, since some belong only to a program run or to a chapter that plays by
 * itself. Two tests walk through OptionNames, so a name added there must also appear in the usage
 * text and in the error for an unknown option.
 */
using RoboTrail.RobotHost.Robot;

namespace RoboTrail.Desktop.Tests;

public sealed class ShellOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var options = ShellOptions.Parse(
            ["--scene", "Gallery", "--screenshot", "out/shot.png", "--after", "2.5", "--data", "/tmp/rt",
             "--windowed", "1024x600", "--speed", "4"], out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal("Gallery", options.Scene);
        Assert.Equal("out/shot.png", options.ScreenshotPath);
        Assert.Equal(2.5, options.ScreenshotAfterSeconds);
        Assert.Equal("/tmp/rt", options.DataFolder);
        Assert.Equal((1024, 600), (options.WindowWidth, options.WindowHeight));
        Assert.Equal(RobotSpeed.Quadruple, options.Speed);
        // None of the options above asks for a program run, and --speed alone does not make one.
        Assert.Null(options.Run);
        Assert.False(options.Help);
    }

    [Fact]
    public void No_arguments_give_the_defaults_and_a_run_takes_its_options()
    {
        var options = ShellOptions.Parse([], out _)!;
        Assert.Equal((1280, 720), (options.WindowWidth, options.WindowHeight));
        Assert.Null(options.Scene);
        Assert.Null(options.ScreenshotPath);
        Assert.Null(options.Speed);

        var run = ShellOptions.Parse(["--level", "ch08/l10", "--run-program", "p.xml", "--mat", "m", "--speed", "instant", "--headless"], out _)!.Run!;
        // The solution path stays null because only a program file was given, and the speed is
        // read here from the run itself.
        Assert.Equal(("p.xml", (string?)null, "m", "ch08/l10", RobotSpeed.Instant, true),
            (run.ProgramPath, run.SolutionPath, run.MatId, run.Level, run.Speed, run.Headless));
    }

    /// <summary>
    /// Each row pairs arguments with a piece of text that the error must contain. NaN has its own
    /// row because it compares false with any number, so a check for values below zero alone would
    /// let it through. After --run-program, the following --headless must count as an option and
    /// not as the missing value. With --autoplay-chapter, a bad --windowed value must still be
    /// reported as such.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--windowed", "big" }, "--windowed")]
    [InlineData(new[] { "--windowed", "10x10" }, "--windowed")]
    [InlineData(new[] { "--after", "-1", "--screenshot", "a.png" }, "--after")]
    [InlineData(new[] { "--after", "NaN" }, "--after")]
    [InlineData(new[] { "--after", "2" }, "--after needs --screenshot")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "ending in .png")]
    [InlineData(new[] { "--speed", "0" }, "--speed takes 1, 2, 4 or instant")]
    [InlineData(new[] { "--speed", "3" }, "--speed takes 1, 2, 4 or instant")]
    [InlineData(new[] { "--speed", "normal" }, "--speed takes 1, 2, 4 or instant")]
    [InlineData(new[] { "--scene" }, "--scene needs a value")]
    [InlineData(new[] { "--level", "ch8/l1" }, "chNN/lNN")]
    [InlineData(new[] { "--run-program", "--headless" }, "--run-program needs a value")]
    [InlineData(new[] { "--mat", "default" }, "--mat belongs to a program run")]
    [InlineData(new[] { "--headless" }, "--headless belongs to a program run")]
    [InlineData(new[] { "--level", "ch01/l01", "--headless", "--screenshot", "a.png" }, "cannot go with --headless")]
    [InlineData(new[] { "--autoplay-chapter", "0" }, "--autoplay-chapter does not accept")]
    [InlineData(new[] { "--autoplay-chapter", "1", "--scene", "HomeScreen" }, "--autoplay-chapter plays by itself from the logo on")]
    [InlineData(new[] { "--autoplay-chapter", "1", "--windowed", "1280x720", "--screenshot", "a.png" }, "only with --data DIR, --speed and --windowed")]
    [InlineData(new[] { "--autoplay-chapter", "1", "--level", "ch01/l01" }, "--autoplay-chapter plays by itself")]
    [InlineData(new[] { "--autoplay-chapter", "1", "--windowed", "big" }, "--windowed does not accept")]
    [InlineData(new[] { "--autoplay-levels", "3" }, "--autoplay-levels goes with --autoplay-chapter")]
    [InlineData(new[] { "--autoplay-chapter", "1", "--autoplay-levels", "0" }, "--autoplay-levels does not accept")]
    public void A_bad_option_is_refused_with_its_name(string[] args, string named)
    {
        Assert.Null(ShellOptions.Parse(args, out var error));
        Assert.Contains(named, error);
    }

    /// <summary>
    /// The last row shows that --windowed without a chapter sets the size but leaves
    /// AutoplayInWindow false. The third puts the chapter last, so the outcome must not hang on the
    /// order of the options.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay-chapter", "1" }, 1, false, 1280, null)]
    [InlineData(new[] { "--autoplay-chapter", "2", "--windowed", "1024x600", "--data", "/tmp/rt" }, 2, true, 1024, null)]
    [InlineData(new[] { "--windowed", "1024x600", "--speed", "2", "--autoplay-chapter", "1" }, 1, true, 1024, RobotSpeed.Double)]
    [InlineData(new[] { "--windowed", "1024x600" }, null, false, 1024, null)]
    public void A_chapter_played_by_itself_is_in_the_window_only_with_windowed(string[] args, int? chapter, bool inWindow, int width, RobotSpeed? speed)
    {
        var options = ShellOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal((chapter, inWindow, width, speed), (options!.AutoplayChapter, options.AutoplayInWindow, options.WindowWidth, options.Speed));
    }

    [Theory]
    [InlineData("--frobnicate")]
    [InlineData("--run-programme")]
    [InlineData("stray")]
    public void An_unknown_option_is_refused_with_its_name_and_the_list_in_every_mode(string unknown)
    {
        // The unknown word comes after valid options of each mode and is followed by "1", as if it
        // took a value; the error must quote the word itself. "--run-programme" begins with a real
        // option name, so matching by prefix would wrongly accept it.
        foreach (string[] mode in (string[][])[[], ["--run-program", "p.xml"], ["--level", "ch01/l01", "--headless"]])
        {
            Assert.Null(ShellOptions.Parse([.. mode, unknown, "1"], out var error));
            Assert.Contains($"\"{unknown}\"", error);
            Assert.All(ShellOptions.OptionNames, name => Assert.Contains(name, error));
        }
    }

    [Fact]
    public void The_usage_text_names_every_option()
    {
        Assert.All(ShellOptions.OptionNames, name => Assert.Contains(name, ShellOptions.Usage));
    }
}
