/*
 * Checks how MatReader turns JSON into a Mat and how it refuses bad files. Most tests start from
 * the one valid text in Good and change a single detail, so a failure points at that detail. Read
 * takes an id and a text, while Load finds the shipped file for an id. A MatFormatException is the
 * one accepted way to fail, whether the text is damaged by hand or by the mutator.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Testing;
using RoboTrail.Mats;

namespace RoboTrail.RobotHost.Tests;

public class MatReaderTests
{
    /// <summary>
    /// The replacements in the tests look for exact pieces of this text, spaces included. If a
    /// piece is reworded here, Replace changes nothing, the mat stays valid and the row that relied
    /// on it fails because no exception is thrown.
    /// </summary>
    private const string Good = """
        { "id": "m", "name": "Test", "theme": "beach", "columns": 5, "rows": 4,
          "start": { "column": 0, "row": 0, "heading": "east" },
          "obstacles": [ { "column": 2, "row": 1, "kind": "rock" }, { "column": 3, "row": 1, "kind": "wall" } ],
          "goals": [ { "column": 0, "row": 3, "kind": "flag" }, { "column": 3, "row": 2, "kind": "spot", "color": "Red" } ],
          "decorations": [ { "column": 4, "row": 3, "kind": "flower" } ], "cellSize": 0.25 }
        """;

    [Fact]
    public void A_good_file_gives_the_whole_mat()
    {
        var mat = MatReader.Read("m", Good);

        Assert.Equal((MatTheme.Beach, 5, 4), (mat.Theme, mat.Columns, mat.Rows));
        Assert.Equal((new GridCell(0, 0), Heading.East), (mat.Start, mat.StartHeading));
        Assert.True(mat.IsBlocked(new GridCell(3, 1)));
        // A goal stands on this cell, and goals do not block the robot as obstacles do.
        Assert.False(mat.IsBlocked(new GridCell(0, 3)));
        Assert.Equal([GoalKind.Flag, GoalKind.Spot], mat.Goals.Select(g => g.Kind));
        // Good spells the colour "Red", so the reader must accept capitals and store the name in
        // lower case.
        Assert.Equal("red", mat.Goals[1].Color);
        Assert.Equal(0.25f, mat.CellSize);
    }

    /// <summary>
    /// Pairs a faulty text with a part of the message it must cause. Columns and rows run from 2 to
    /// 12, so 13 and 1 are the nearest values outside. Messages count entries from 1: the wall is
    /// the second obstacle in Good and is reported as "obstacle 2". An escaped lone surrogate is
    /// correct JSON syntax but gives a broken character, whereas the unknown escape \q is not JSON
    /// at all.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "{ not json", "is not JSON" },
        { "[1, 2]", "one JSON object" },
        { Good.Replace("\"id\": \"m\"", "\"id\": \"other\""), "does not match the file name" },
        { Good.Replace("\"name\": \"Test\", ", ""), "\"name\" is missing" },
        { Good.Replace("\"columns\": 5", "\"columns\": 13"), "columns is 13, outside 2..12" },
        { Good.Replace("\"rows\": 4", "\"rows\": 1"), "rows is 1, outside 2..12" },
        { Good.Replace("\"rows\": 4", "\"rows\": \"four\""), "rows must be a whole number" },
        { Good.Replace("\"start\": { \"column\": 0, \"row\": 0, \"heading\": \"east\" },", ""), "\"start\" is missing" },
        { Good.Replace("\"heading\": \"east\"", "\"heading\": \"up\""), "heading \"up\" is not north" },
        { Good.Replace("{ \"column\": 3, \"row\": 1, \"kind\": \"wall\" }", "{ \"column\": 7, \"row\": 1, \"kind\": \"wall\" }"), "Mat \"m\": obstacle 2 at column 7, row 1 is outside the 5 × 4 grid." },
        { Good.Replace("{ \"column\": 3, \"row\": 1, \"kind\": \"wall\" }", "{ \"column\": 2, \"row\": 1, \"kind\": \"tree\" }"), "already has an obstacle" },
        { Good.Replace("{ \"column\": 3, \"row\": 1, \"kind\": \"wall\" }", "{ \"column\": 0, \"row\": 0, \"kind\": \"tree\" }"), "obstacle 2 at column 0, row 0 is on the start cell" },
        { Good.Replace("\"kind\": \"wall\"", "\"kind\": \"lava\""), "obstacle 2 has the unknown kind \"lava\"" },
        { Good.Replace("\"kind\": \"flag\"", "\"kind\": \"trophy\""), "goal 1 has the unknown kind" },
        { Good.Replace(", \"color\": \"Red\"", ""), "goal 2 is a spot without a \"color\"" },
        { Good.Replace("\"color\": \"Red\"", "\"color\": \"teal\""), "\"teal\", which is not a light colour" },
        { Good.Replace("\"kind\": \"flower\"", "\"kind\": \"dragon\""), "decoration 1 has the unknown kind" },
        { Good.Replace("{ \"column\": 4, \"row\": 3, \"kind\": \"flower\" }", "{ \"column\": 4, \"row\": -1, \"kind\": \"flower\" }"), "decoration 1 at column 4, row -1 is outside" },
        { Good.Replace("{ \"column\": 0, \"row\": 3, \"kind\": \"flag\" }", "{ \"column\": 2, \"row\": 1, \"kind\": \"flag\" }"), "goal 1 at column 2, row 1 is on an obstacle" },
        { Good.Replace("\"cellSize\": 0.25", "\"cellSize\": 0"), "\"cellSize\" must be a number above 0" },
        { Good.Replace("\"Test\"", "\"Te\\ud800st\""), "broken character" },
        { Good.Replace("\"theme\"", "\"\\udc00\""), "broken character" },
        { Good.Replace("\"Test\"", "\"Te\\qst\""), "is not JSON" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_file_names_itself_and_its_fault(string json, string fault)
    {
        var e = Assert.Throws<MatFormatException>(() => MatReader.Read("m", json));

        Assert.StartsWith("Mat \"m\": ", e.Message, StringComparison.Ordinal);
        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A theme only affects how the mat looks, so an unknown one is replaced and logged, whereas an
    /// unknown kind of obstacle, goal or decoration refuses the file.
    /// </summary>
    [Fact]
    public void An_unknown_theme_is_drawn_as_meadow_with_a_log_line()
    {
        using var log = new LogCapture();

        var mat = MatReader.Read("m", Good.Replace("\"beach\"", "\"volcano\""));

        Assert.Equal(MatTheme.Meadow, mat.Theme);
        Assert.Contains(log.Sink.Lines, l => l.Contains("unknown theme \"volcano\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("../secrets")]
    [InlineData("no_such_mat")]
    public void Loading_takes_only_mat_names_from_the_mats_folder(string id)
    {
        // A name that leads out of the folder and a name without a file end in the same exception
        // type, so a caller needs no separate handling for file errors.
        Assert.Throws<MatFormatException>(() => MatReader.Load(id));
    }

    [Fact]
    public void Every_shipped_mat_reads()
    {
        var files = Content.Files("mats", "*.json");

        // With no files found, the loop would have nothing to read and the test would pass without
        // checking a mat.
        Assert.NotEmpty(files);
        foreach (var file in files)
            MatReader.Load(Path.GetFileNameWithoutExtension(file));
    }

    [Fact]
    public void Mutated_mats_are_read_or_refused_with_a_mat_fault_and_nothing_else()
    {
        var texts = Content.Files("mats", "*.json").Select(f => (Id: Path.GetFileNameWithoutExtension(f), Text: Content.Text(f)!)).ToArray();
        var mutator = new TextMutator(5150, TextMutator.JsonSnippets);
        Assert.Contains("broken character", Assert.Throws<MatFormatException>(() => MatReader.Read("m", Good.Replace("Test", "Te\ud800st"))).Message);
        for (var round = 0; round < 3000; round++)
        {
            // The rounds go through the shipped files in turn, and each text keeps its own id,
            // since a foreign id would be refused for not matching before the damage had a chance
            // to matter.
            var (id, text) = texts[round % texts.Length];
            try
            {
                // The result is not inspected, because a mutation may leave a valid mat. An
                // exception of another type escapes the catch and fails the test.
                MatReader.Read(id, mutator.Mutate(text));
            }
            catch (MatFormatException)
            {
            }
        }
    }
}
