/*
 * Holds the block folders of the content against the RobotActions table, so a folder without a row
 * fails as much as a row without a folder. Each action block's default XML is then made into a
 * one-block program and read by ProgramReader, and its single action is compared with the table
 * row.
 */
using System.Xml.Linq;
using RoboTrail.Engine.Core;
using RoboTrail.RobotHost.Programs;

namespace RoboTrail.RobotHost.Tests;

/// <summary>The host's table of actions and the game's blocks agree: every block the game can send runs as its own row's action.</summary>
public sealed class RobotActionsTests
{
    private static readonly XNamespace X = "http://www.w3.org/1999/xhtml";

    [Fact]
    public void Every_content_block_but_start_and_the_loop_reads_from_its_default_as_the_action_of_its_row()
    {
        var types = Directory.GetDirectories(Content.FullPath("blocks")).Select(Path.GetFileName).OfType<string>()
            .Where(t => t is not ("start" or ProgramReader.LoopType or "math_number")).Order(StringComparer.Ordinal).ToList();

        Assert.Equal(types, RobotActions.All.Select(r => r.BlockType).Order(StringComparer.Ordinal));
        foreach (var type in types)
        {
            var row = RobotActions.ForBlock(type)!;
            Assert.Same(row, RobotActions.Of(row.Kind));
            var block = XDocument.Parse(File.ReadAllText(Content.FullPath($"blocks/{type}/default.xml"))).Root!.Element(X + "block")!;
            // The default file's block comes without a start, so it is hung under one through
            // next. It already has a parent, so LINQ to XML inserts a copy.
            var program = ProgramReader.Read(new XElement(X + "xml", new XElement(X + "block", new XAttribute("type", "start"),
                new XElement(X + "next", block))).ToString());
            var action = Assert.Single(program.Actions);
            Assert.Equal(row.Kind, action.Kind);
            Assert.Equal(row.Plays == ActionPlay.Show, action.Shown != null);
        }
    }
}
