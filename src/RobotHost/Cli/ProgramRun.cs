using System.Text.Json;
using RoboTrail.Engine.Core;
using RoboTrail.Mats;
using RoboTrail.RobotHost.Host;
using RoboTrail.RobotHost.Programs;

namespace RoboTrail.RobotHost.Cli;

/// <summary>
/// What a command-line run runs, found one way for the window and for the headless run alike: the program text
/// as the bridge sends it (program, "$!$", solution) and the mat. The mat is the one named, else the level's,
/// else the mat of the level whose solution this is (as the window's host finds it), else the default mat. The
/// level's rules (block limit, toolbox, requirements) come from the level named, else from the level whose
/// solution this is on that mat.
/// </summary>
public sealed record ProgramRun(string ProgramText, string MatId, LevelRules? Rules = null)
{
    /// <summary>Reads the files and finds the mat; on a fault says what is wrong and gives null.</summary>
    public static ProgramRun? Resolve(RunProgramOptions options, TextWriter error)
    {
        string? levelSolution = null, levelMat = null;
        if (options.Level != null && !TryReadLevel(options.Level, error, out levelSolution, out levelMat)) return null;

        string program;
        if (options.ProgramPath != null)
        {
            if (!TryRead(options.ProgramPath, "program", error, out program)) return null;
        }
        else if (levelSolution != null)
        {
            program = levelSolution;
        }
        else
        {
            error.WriteLine("A program run needs --run-program FILE or --level NAME.");
            return null;
        }

        var solution = levelSolution;
        if (options.SolutionPath != null && !TryRead(options.SolutionPath, "solution", error, out solution)) return null;

        var levels = new LevelMats();
        var matId = options.MatId ?? levelMat ?? (solution == null ? null : levels.MatFor(solution)) ?? Mat.Default.Id;
        try
        {
            MatReader.Load(matId);
        }
        catch (MatFormatException e)
        {
            error.WriteLine(e.Message);
            return null;
        }
        var rules = options.Level != null ? LevelRules.Read(Content.FullPath(Path.Combine("levels", options.Level))) : levels.RulesFor(solution, matId);
        return new ProgramRun(solution == null ? program : program + ProgramRunner.Separator + solution, matId, rules);
    }

    /// <summary>Stands the robot on the run's mat and hands the program to the host, as the window shows a run.</summary>
    public bool RunOn(DesktopRobotHost host)
    {
        if (!host.SetMat(MatId)) return false;
        host.RunProgram(ProgramText);
        return true;
    }

    private static bool TryReadLevel(string level, TextWriter error, out string? solution, out string? mat)
    {
        solution = mat = null;
        if (!RunProgramOptions.IsLevelName(level))
        {
            error.WriteLine($"--level takes chNN/lNN or activities/aNN, not \"{level}\".");
            return false;
        }
        var folder = Content.FullPath(Path.Combine("levels", level));
        if (!Directory.Exists(folder))
        {
            error.WriteLine($"There is no level {level} in {Content.FullPath("levels")}.");
            return false;
        }
        if (!TryRead(Path.Combine(folder, "solution.xml"), "solution", error, out var text)) return false;
        solution = text;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "level.json")));
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("mat", out var id) && id.ValueKind == JsonValueKind.String)
                mat = id.GetString();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"The level file of {level} cannot be read: {e.Message}");
            return false;
        }
        if (mat != null) return true;
        error.WriteLine($"The level file of {level} names no mat.");
        return false;
    }

    private static bool TryRead(string path, string what, TextWriter error, out string text)
    {
        try
        {
            text = File.ReadAllText(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"The {what} file \"{path}\" cannot be read: {e.Message}");
            text = "";
            return false;
        }
    }
}
