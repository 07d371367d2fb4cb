using System.Text;
using BenchmarkDotNet.Attributes;
using RoboTrail.Mats;
using RoboTrail.RobotHost.Programs;

namespace RoboTrail.Bench;

/// <summary>
/// The desktop host grading a 60-block program by its level's goal, as it does for every run: the child's
/// program and the solution read, both run on an 8 × 8 mat, and the run checked against the goal with a block
/// limit, a toolbox and requirements. The program meets the goal, so every check runs to its end. The goal
/// read once beforehand (a puzzle's) is graded too. Both must stay well under 1 ms.
/// </summary>
[MemoryDiagnoser]
public class GradingBenchmark
{
    private const string Group = "F1 light:red snd:horn face:happy R F1 light:blue L pat:green:blink stk:star";

    private static readonly Mat Board = new("bench_8x8", "Bench", MatTheme.Meadow, 8, 8, new GridCell(0, 0), Heading.North,
        [new MatObstacle(new GridCell(7, 0), ObstacleKind.Rock)], [new MatGoal(new GridCell(6, 6), GoalKind.Flag)]);

    private string _program = "";
    private LevelRules _rules = LevelRules.None;
    private LevelGoal? _goal;

    [GlobalSetup]
    public void Setup()
    {
        _program = Xml(string.Join(' ', Enumerable.Repeat(Group, 6)));
        var toolbox = new HashSet<string> { "move", "turn", "light", "light_pattern_color", "play_sound", "play_expression", "play_stickers:star" };
        _rules = new LevelRules(64, toolbox, new HashSet<LevelRequirement> { LevelRequirement.Heading, LevelRequirement.FirstTurnRight });
        _goal = ProgramRunner.GoalOf(_program, Board, _rules);
        var verdict = ProgramRunner.Grade(_program, _program, Board, _rules);
        if (!verdict.Status) throw new InvalidOperationException($"the bench program does not meet its goal: {verdict.Miss?.Sentence}");
    }

    [Benchmark]
    public bool GradeAgainstSolution() => ProgramRunner.Grade(_program, _program, Board, _rules).Status;

    [Benchmark]
    public bool GradeAgainstGoal() => ProgramRunner.Grade(_program, _goal!, Board).Status;

    /// <summary>A program of the level table's notation (F1, R, L, light:c, pat:c:p, snd:s, face:f, stk:s) as the game writes it.</summary>
    private static string Xml(string program)
    {
        var tokens = program.Split(' ');
        var xml = new StringBuilder("<xml xmlns=\"https://developers.google.com/blockly/xml\"><block type=\"start\" id=\"start\" x=\"40\" y=\"40\">");
        for (var i = 0; i < tokens.Length; i++)
        {
            var part = tokens[i].Split(':');
            var fields = part[0] switch
            {
                "F1" => "type=\"move\"><field name=\"DIRECTION\">forward</field><field name=\"STEPS\">1</field>",
                "R" or "L" => $"type=\"turn\"><field name=\"DIRECTION\">{(part[0] == "R" ? "right" : "left")}</field><field name=\"DEGREES\">90</field>",
                "light" => $"type=\"light\"><field name=\"COLOR\">{part[1]}</field>",
                "pat" => $"type=\"light_pattern_color\"><field name=\"COLOR\">{part[1]}</field><field name=\"PATTERN\">{part[2]}</field>",
                "snd" => $"type=\"play_sound\"><field name=\"SOUND\">{part[1]}</field><field name=\"REPEAT\">1</field>",
                "face" => $"type=\"play_expression\"><field name=\"EXPRESSION\">{part[1]}</field><field name=\"REPEAT\">1</field>",
                _ => $"type=\"play_stickers\"><field name=\"STICKERVALUE\">{part[1]}</field>",
            };
            xml.Append($"<next><block id=\"b{i}\" ").Append(fields);
        }
        for (var i = 0; i < tokens.Length; i++) xml.Append("</block></next>");
        return xml.Append("</block></xml>").ToString();
    }
}
