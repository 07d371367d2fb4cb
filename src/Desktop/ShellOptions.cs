using System.Globalization;

namespace RoboTrail.Desktop;

/// <summary>The command line of the desktop shell.</summary>
internal sealed record ShellOptions
{
    public const string Usage = """
        Usage: RoboTrail.Desktop [options]

          --scene NAME             start in the named scene (for development)
          --chapter N              with --scene: play chapter N's levels (for development)
          --screenshot FILE        save a PNG of the window to FILE, then exit
          --after SECONDS          when to take the screenshot (default 1)
          --data DIR               keep saved games, settings and logs in DIR
          --windowed WxH           open a window of W × H pixels (default 1280x720)
          --speed N                robot speed factor (default 1)
          --help                   show this text

        Controls: mouse or touch to play, Escape = back, F11 = fullscreen, F2 = robot control panel.
        """;

    public string? Scene { get; init; }

    /// <summary>The chapter chosen before the first scene opens, as if picked on the chapter list; null for none.</summary>
    public int? Chapter { get; init; }

    public string? ScreenshotPath { get; init; }

    public double ScreenshotAfterSeconds { get; init; } = 1.0;

    public string? DataFolder { get; init; }

    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 720;

    public float Speed { get; init; } = 1f;

    public bool Help { get; init; }

    /// <summary>Reads the arguments; on a mistake returns null and says what was wrong.</summary>
    public static ShellOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new ShellOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name is "--help" or "-h" or "-?")
            {
                options = options with { Help = true };
                continue;
            }

            if (!name.StartsWith("--", StringComparison.Ordinal))
            {
                error = $"Unexpected argument \"{name}\".";
                return null;
            }

            if (i + 1 >= args.Count)
            {
                error = $"Option {name} needs a value.";
                return null;
            }

            var value = args[++i];
            switch (name)
            {
                case "--scene" when value.Length > 0:
                    options = options with { Scene = value };
                    break;
                case "--chapter" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var chapter) && chapter >= 1:
                    options = options with { Chapter = chapter };
                    break;
                case "--screenshot" when value.Length > 0:
                    options = options with { ScreenshotPath = value };
                    break;
                case "--after" when TryNumber(value, out var seconds) && seconds >= 0:
                    options = options with { ScreenshotAfterSeconds = seconds };
                    break;
                case "--data" when value.Length > 0:
                    options = options with { DataFolder = value };
                    break;
                case "--windowed" when TrySize(value, out var width, out var height):
                    options = options with { WindowWidth = width, WindowHeight = height };
                    break;
                case "--speed" when TryNumber(value, out var speed) && speed > 0:
                    options = options with { Speed = (float)speed };
                    break;
                case "--scene" or "--chapter" or "--screenshot" or "--after" or "--data" or "--windowed" or "--speed":
                    error = $"Option {name} does not accept \"{value}\".";
                    return null;
                default:
                    error = $"Unknown option \"{name}\".";
                    return null;
            }
        }

        return options;
    }

    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    private static bool TrySize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 320 and <= 16384 && height is >= 180 and <= 16384;
    }
}
