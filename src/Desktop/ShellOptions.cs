/*
 * Turns the command line into one immutable record of options, or into null and a message saying
 * what was wrong. Parse walks the arguments once, and each accepted option replaces the record
 * with a changed copy. The parts of a program run wait in locals until the walk is over. Conflict
 * then judges the whole set, so the order in which options were typed does not matter, and only
 * after it passes is the program run built. Main reads the result to choose between printing a
 * text, playing a chapter without a window, a headless program run and the window.
 */
using System.Globalization;
using RoboTrail.RobotHost.Cli;
using RoboTrail.RobotHost.Robot;

namespace RoboTrail.Desktop;

/// <summary>The one command line of the desktop program: playing, screenshots and program runs.</summary>
internal sealed record ShellOptions
{
    /// <summary>
    /// Main prints this for --help. It is kept by hand beside OptionNames and the cases in Parse,
    /// so a new option has to be added in all three places to be listed, recognised and read.
    /// </summary>
    public const string Usage = """
        Usage: RoboTrail.Desktop [options]

        Playing:
          --scene NAME             start in the named scene (for development)
          --chapter N              with --scene: play chapter N's levels (for development)
          --start-level N          with --chapter: play level N of it (for development)
          --data DIR               keep saved games, settings and logs in DIR
          --windowed WxH           open a window of W x H pixels (default 1280x720)
          --speed 1|2|4|instant    robot speed for this run only (the F2 panel's choice is the one kept)
          --open FILE.robotrail    open a shared puzzle into the child's puzzles once a child plays
          --screenshot FILE.png    save a PNG of the window to FILE.png, then exit
          --after SECONDS          when to take the screenshot (default 1; needs --screenshot)
          --verbose                print every log line on the terminal (without it: only warnings and errors
                                   that need a person; the log file in the data folder keeps every line)

        Running a program on the virtual robot (for tests and level authors):
          --run-program FILE.xml   run the program and print the host's answers, one JSON envelope a line
          --solution FILE.xml      the solution the program is graded against
          --level chNN/lNN         a level (or activities/aNN): its solution and mat come from content;
                                   without --run-program the level's own solution runs
          --mat ID                 the mat to run on (default: the level's mat, found from the solution)
          --headless               no window: only the answers on the output, the log on the error output,
                                   and the exit code says the verdict (0 solved, 1 not solved, 2 could not run)

        Development:
          --autoplay-chapter N     the game plays chapter N's levels by itself (each solution shown, then Play),
                                   printing "Autoplay: won chapter N level L" as each win is stored and
                                   "Autoplay: chapter N done" at the end. With no window, it ends with the
                                   chapter; with --windowed WxH it plays in the window from the logo on, and
                                   the window stays open afterwards. The robot runs at once unless --speed is given.
          --autoplay-levels N      with --autoplay-chapter: play only its first N levels (a data folder with
                                   the levels before a given one won)

          --version                print the game's version
          --help                   show this text

        Controls: mouse or touch to play, Escape = back, F11 = fullscreen, F2 = robot control panel.
        """;

    /// <summary>Every option, as the usage lists them.</summary>
    public static readonly string[] OptionNames =
        ["--scene", "--open", "--chapter", "--start-level", "--data", "--windowed", "--speed", "--screenshot", "--after",
         "--run-program", "--solution", "--level", "--mat", "--headless", "--autoplay-chapter", "--autoplay-levels", "--version", "--verbose", "--help"];

    /// <summary>
    /// Null when not given. Conflict refuses it together with --headless or --autoplay-chapter, and
    /// --chapter is refused without it.
    /// </summary>
    public string? Scene { get; init; }

    /// <summary>A puzzle file to open once a child plays; null for none.</summary>
    public string? OpenFile { get; init; }

    /// <summary>The chapter chosen before the first scene opens, as if picked on the chapter list; null for none.</summary>
    public int? Chapter { get; init; }

    /// <summary>The level chosen in that chapter before the first scene opens; null for none.</summary>
    public int? Level { get; init; }

    /// <summary>
    /// When set, it ends in .png in either letter case and has at least one character before that
    /// ending.
    /// </summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Finite and zero or more. Conflict lets --after change it only when ScreenshotPath is set
    /// too.
    /// </summary>
    public double ScreenshotAfterSeconds { get; init; } = 1.0;

    /// <summary>
    /// Kept as typed, whereas OpenFile is made a full path while parsing.
    /// </summary>
    public string? DataFolder { get; init; }

    /// <summary>
    /// From 320 to 16384 when it comes from --windowed; TrySize holds the limits.
    /// </summary>
    public int WindowWidth { get; init; } = 1280;

    /// <summary>
    /// From 180 to 16384 when it comes from --windowed, and set only together with the width.
    /// </summary>
    public int WindowHeight { get; init; } = 720;

    /// <summary>The robot speed for this run; null keeps the one chosen in the F2 panel.</summary>
    public RobotSpeed? Speed { get; init; }

    /// <summary>The program run asked for, if any.</summary>
    public RunProgramOptions? Run { get; init; }

    /// <summary>
    /// Parsing goes on after this is set, so a later mistake still wins: "--help --bogus" gives the
    /// error, not the usage. Main tests it before Version.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>True when only the version is asked for.</summary>
    public bool Version { get; init; }

    /// <summary>Every log line on the terminal, not only those that need a person.</summary>
    public bool Verbose { get; init; }

    /// <summary>The chapter the game plays by itself (a development run); null for a normal run.</summary>
    public int? AutoplayChapter { get; init; }

    /// <summary>How many of the chapter's levels the autoplay plays, from the first; null for all of them.</summary>
    public int? AutoplayLevels { get; init; }

    /// <summary>True when the chapter is played in the window (--windowed given) rather than with no window.</summary>
    public bool AutoplayInWindow { get; init; }

    /// <summary>Reads the arguments; on a mistake returns null and says what was wrong.</summary>
    public static ShellOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new ShellOptions();
        // Gathered here because RunProgramOptions is made in one step from all of them, once the
        // conflicts are ruled out.
        string? program = null, solution = null, level = null, mat = null;
        // The record alone cannot tell a typed default from an absent option: "--after 1" leaves
        // the same 1.0 as no --after at all. These flags remember that the option was there.
        bool headless = false, afterGiven = false, windowGiven = false;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // The options without a value are handled before the check for a following value;
            // otherwise "--help" as the last argument would be refused for lacking one.
            if (name is "--help" or "-h" or "-?")
            {
                options = options with { Help = true };
                continue;
            }
            if (name == "--version")
            {
                options = options with { Version = true };
                continue;
            }
            if (name == "--verbose")
            {
                options = options with { Verbose = true };
                continue;
            }
            if (name == "--headless")
            {
                headless = true;
                continue;
            }
            // The match is exact, so "--Scene" is unknown. This check also means that the switch
            // below only sees names from OptionNames.
            if (!OptionNames.Contains(name))
            {
                error = name.StartsWith('-') ? $"Unknown option \"{name}\"." : $"Unexpected argument \"{name}\".";
                error += " Options: " + string.Join(", ", OptionNames) + ".";
                return null;
            }
            // A following argument that starts with two dashes counts as the next option, so
            // "--scene --headless" reports that --scene lacks a value. A single dash passes: in
            // "--after -1" the -1 is taken as the value and refused by the case's own range test.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"Option {name} needs a value.";
                return null;
            }

            // Moves the index onto the value, so the loop's own step goes past it and never reads
            // it as an option name.
            var value = args[++i];
            // A case applies only when its condition accepts the value; a refused value falls to
            // the bare labels at the end or to default. An option given twice keeps its last
            // value.
            switch (name)
            {
                case "--scene" when value.Length > 0:
                    options = options with { Scene = value };
                    break;
                case "--open" when value.Length > 0:
                    // A relative name is resolved against the folder that is current now, so a
                    // later change of folder cannot redirect it. Whether the file exists is not
                    // checked here.
                    options = options with { OpenFile = Path.GetFullPath(value) };
                    break;
                // NumberStyles.None takes digits only, so "+3", "-3" and " 3" fail, as do 0 and
                // numbers too large for an int. The other whole-number options follow the same
                // rule.
                case "--chapter" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var chapter) && chapter >= 1:
                    options = options with { Chapter = chapter };
                    break;
                case "--start-level" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var startLevel) && startLevel >= 1:
                    options = options with { Level = startLevel };
                    break;
                case "--autoplay-chapter" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var played) && played >= 1:
                    options = options with { AutoplayChapter = played };
                    break;
                case "--autoplay-levels" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var levels) && levels >= 1:
                    options = options with { AutoplayLevels = levels };
                    break;
                // The length test refuses a bare ".png", which is exactly four characters; "a.png"
                // is the shortest name that passes.
                case "--screenshot" when value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && value.Length > 4:
                    options = options with { ScreenshotPath = value };
                    break;
                case "--after" when TryNumber(value, out var seconds) && seconds >= 0:
                    options = options with { ScreenshotAfterSeconds = seconds };
                    afterGiven = true;
                    break;
                case "--data" when value.Length > 0:
                    options = options with { DataFolder = value };
                    break;
                case "--windowed" when TrySize(value, out var width, out var height):
                    options = options with { WindowWidth = width, WindowHeight = height };
                    windowGiven = true;
                    break;
                case "--speed" when TrySpeed(value, out var speed):
                    options = options with { Speed = speed };
                    break;
                case "--run-program" when value.Length > 0:
                    program = value;
                    break;
                case "--solution" when value.Length > 0:
                    solution = value;
                    break;
                case "--level" when RunProgramOptions.IsLevelName(value):
                    level = value;
                    break;
                case "--mat" when value.Length > 0:
                    mat = value;
                    break;
                // Reached only when the guarded case above refused the value; it names the
                // accepted forms, which the general message in default cannot do.
                case "--speed":
                    error = $"Option --speed takes 1, 2, 4 or instant, not \"{value}\".";
                    return null;
                case "--screenshot":
                    error = $"Option --screenshot takes a file name ending in .png, not \"{value}\".";
                    return null;
                case "--level":
                    error = $"Option --level takes chNN/lNN or activities/aNN, not \"{value}\".";
                    return null;
                default:
                    error = $"Option {name} does not accept \"{value}\".";
                    return null;
            }
        }

        error = Conflict(options, afterGiven, program, solution, level, mat, headless);
        if (error != null) return null;
        // Here --windowed does more than set the size: it makes Main play the chapter in the
        // shell's window instead of through ChapterAutoplay. Without --autoplay-chapter this stays
        // false, whatever --windowed says.
        if (options.AutoplayChapter != null) options = options with { AutoplayInWindow = windowGiven };
        // Either a program or a level is enough for a run. The run gets Normal when no speed was
        // typed, while options.Speed stays null, so the window's robot host keeps its chosen
        // speed.
        if (program != null || level != null)
            options = options with { Run = new RunProgramOptions(program, solution, mat, level, options.Speed ?? RobotSpeed.Normal, headless) };
        return options;
    }

    /// <summary>Options that make no sense together, or one without the option it belongs to.</summary>
    private static string? Conflict(ShellOptions options, bool afterGiven, string? program, string? solution, string? level, string? mat, bool headless)
    {
        // The first conflict found is the one reported, and later tests build on earlier ones.
        if (afterGiven && options.ScreenshotPath == null) return "Option --after needs --screenshot FILE.png.";
        // The same condition decides in Parse whether Run is built; the two must stay alike.
        var run = program != null || level != null;
        if (!run && (solution != null || mat != null || headless))
        {
            // Names one stray option even when there are several: "--mat X --headless" alone
            // reports --mat.
            var option = solution != null ? "--solution" : mat != null ? "--mat" : "--headless";
            return $"Option {option} belongs to a program run: add --run-program FILE.xml or --level NAME.";
        }
        // A headless command line that gets this far does have a program run, since the test above
        // returned otherwise.
        if (headless && options.ScreenshotPath != null) return "Option --screenshot needs a window; it cannot go with --headless.";
        if (headless && options.Scene != null) return "Option --scene needs a window; it cannot go with --headless.";
        // --chapter needs no mention here: it requires --scene, which this test refuses, and
        // without --scene the last test refuses it.
        if (options.AutoplayChapter != null && (run || options.Scene != null || options.ScreenshotPath != null))
            return "Option --autoplay-chapter plays by itself from the logo on; it goes only with --data DIR, --speed and --windowed WxH (and --autoplay-levels N).";
        if (options.AutoplayLevels != null && options.AutoplayChapter == null) return "Option --autoplay-levels goes with --autoplay-chapter N.";
        if (options.Chapter != null && options.Scene == null) return "Option --chapter goes with --scene NAME.";
        return null;
    }

    /// <summary>
    /// The fixed list is tested first, so RobotSpeeds.TryParse sees only these four spellings;
    /// "Instant" with a capital is refused.
    /// </summary>
    private static bool TrySpeed(string text, out RobotSpeed speed)
    {
        // Assigned up front because the second half of the test may not run, and an out parameter
        // needs a value on every path.
        speed = RobotSpeed.Normal;
        return text is "1" or "2" or "4" or "instant" && RobotSpeeds.TryParse(text, out speed);
    }

    /// <summary>
    /// The invariant culture makes "1.5" mean the same under any system language, and "1,5" is
    /// refused. The finite test drops NaN and values such as "1e999", which parse to infinity.
    /// </summary>
    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    /// <summary>
    /// "1280x720" and "1280X720" both give two parts; "1280", "x720" and "1280x720x2" fail. After a
    /// failure the sizes may be half filled, as "1280x" leaves 1280 and 0, so they count only when
    /// the result is true.
    /// </summary>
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
