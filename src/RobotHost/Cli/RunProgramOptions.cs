using System.Text.RegularExpressions;
using RoboTrail.RobotHost.Robot;

namespace RoboTrail.RobotHost.Cli;

/// <summary>
/// A program run asked for on the command line: the program, the solution it is graded against, the mat, or a
/// level (<c>chNN/lNN</c> or <c>activities/aNN</c>) whose solution and mat come from content. With a level and
/// no program, the level's own solution is run. Headless, nothing opens: the answers are printed and the exit
/// code says the verdict.
/// </summary>
public sealed partial record RunProgramOptions(string? ProgramPath, string? SolutionPath, string? MatId, string? Level, RobotSpeed Speed, bool Headless)
{
    /// <summary>Exit code of a run whose program solved the level.</summary>
    public const int ExitSolved = 0;

    /// <summary>Exit code of a run that was answered but did not solve the level.</summary>
    public const int ExitNotSolved = 1;

    /// <summary>Exit code when the run could not be made: files, mat or level unusable, or the program unreadable.</summary>
    public const int ExitCouldNotRun = 2;

    /// <summary>Whether the text names a level the way the command line does.</summary>
    public static bool IsLevelName(string text) => LevelName().IsMatch(text);

    [GeneratedRegex(@"^(ch\d\d/l\d\d|activities/a\d\d)$")]
    private static partial Regex LevelName();
}
