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
        Assert.Equal(4f, options.Speed);
        Assert.False(options.Help);
    }

    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var options = ShellOptions.Parse([], out _)!;
        Assert.Equal((1280, 720), (options.WindowWidth, options.WindowHeight));
        Assert.Null(options.Scene);
        Assert.Null(options.ScreenshotPath);
        Assert.Equal(1f, options.Speed);
    }

    [Theory]
    [InlineData("--windowed", "big", "--windowed")]
    [InlineData("--windowed", "10x10", "--windowed")]
    [InlineData("--after", "-1", "--after")]
    [InlineData("--after", "NaN", "--after")]
    [InlineData("--speed", "0", "--speed")]
    [InlineData("--frobnicate", "1", "--frobnicate")]
    [InlineData("--scene", null, "--scene")]
    [InlineData("stray", null, "stray")]
    public void A_bad_option_is_refused_with_its_name(string name, string? value, string named)
    {
        string[] args = value == null ? [name] : [name, value];
        Assert.Null(ShellOptions.Parse(args, out var error));
        Assert.Contains(named, error);
    }
}
