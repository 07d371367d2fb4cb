using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using RoboTrail.Mats;
using RoboTrail.RobotHost.Programs;

namespace RoboTrail.Bench;

/// <summary>
/// The desktop host reading and grading one long chain, as free play lets a child build it: turns, lights and
/// a repeat loop every tenth block, written as the game writes them. Reading must grow linearly with the
/// number of blocks; the 1,000 and 3,333 figures beside the 9,999 one show it. It runs with the collector's
/// settings of the game, in whose process the desktop host reads.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(GameRuntimeConfig))]
public class ProgramReaderBenchmark
{
    private string _program = "";

    [Params(1_000, 3_333, 9_999)]
    public int Blocks { get; set; }

    [GlobalSetup]
    public void Setup() => _program = MakeChain(Blocks);

    [Benchmark]
    public int Read() => ProgramReader.Read(_program).Actions.Count;

    [Benchmark]
    public string Grade() => ProgramRunner.Grade(_program, (string?)null, Mat.Default).Code;

    private static string MakeChain(int blocks)
    {
        var xml = new StringBuilder("<xml xmlns=\"https://developers.google.com/blockly/xml\"><block type=\"start\" id=\"start\" x=\"40\" y=\"40\">");
        for (var i = 0; i < blocks; i++)
        {
            var id = i.ToString(CultureInfo.InvariantCulture);
            xml.Append("<next>");
            if (i % 10 == 9)
                xml.Append($"<block type=\"controls_repeat_ext\" id=\"b{id}\"><value name=\"TIMES\"><shadow type=\"math_number\" id=\"n{id}\">")
                    .Append("<field name=\"NUM\">2</field></shadow></value><statement name=\"DO\"></statement>");
            else if (i % 2 == 0)
                xml.Append($"<block type=\"turn\" id=\"b{id}\"><field name=\"DIRECTION\">left</field><field name=\"DEGREES\">90</field>");
            else
                xml.Append($"<block type=\"light\" id=\"b{id}\"><field name=\"LIGHT_COLOR\">green</field>");
        }
        for (var i = 0; i < blocks; i++) xml.Append("</block></next>");
        return xml.Append("</block></xml>").ToString();
    }
}
