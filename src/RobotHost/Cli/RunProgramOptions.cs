using RoboTrail.RobotHost.Robot;

namespace RoboTrail.RobotHost.Cli;

/// <summary>
/// The command-line run for tests and level authors:
/// <c>--run-program PROGRAM.xml [--solution SOLUTION.xml] [--mat ID] [--speed 1|2|4|instant] [--headless]</c>.
/// </summary>
public sealed record RunProgramOptions(string ProgramPath, string? SolutionPath, string? MatId, RobotSpeed Speed, bool Headless)
{
    public const string Usage =
        "--run-program PROGRAM.xml [--solution SOLUTION.xml] [--mat ID] [--speed 1|2|4|instant] [--headless]";

    /// <summary>Whether the arguments ask for a program run at all.</summary>
    public static bool IsRequested(IReadOnlyList<string> args) => args.Contains("--run-program");

    /// <summary>Reads the options; unknown options are left for the shell and ignored here.</summary>
    public static RunProgramOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        string? fault = null;
        string? program = null, solution = null, mat = null;
        var speed = RobotSpeed.Normal;
        var headless = false;
        for (var i = 0; i < args.Count; i++)
        {
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (args[i])
            {
                case "--run-program":
                    program = Value() ?? Missing("--run-program", "a program file");
                    break;
                case "--solution":
                    solution = Value() ?? Missing("--solution", "a solution file");
                    break;
                case "--mat":
                    mat = Value() ?? Missing("--mat", "a mat name");
                    break;
                case "--speed":
                    var text = Value();
                    if (!RobotSpeeds.TryParse(text, out speed)) fault ??= $"--speed takes 1, 2, 4 or instant, not \"{text}\".";
                    break;
                case "--headless":
                    headless = true;
                    break;
            }
        }
        if (program == null) fault ??= "--run-program needs a program file.";
        error = fault;
        return fault == null ? new RunProgramOptions(program!, solution, mat, speed, headless) : null;

        string? Missing(string option, string what)
        {
            fault ??= $"{option} needs {what}.";
            return null;
        }
    }
}
