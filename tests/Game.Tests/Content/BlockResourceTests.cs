/*
 * Checks that the definition, connector properties and default program of each listed block type
 * agree, that the definitions have the form Blockly expects, and that their menus offer the
 * expected values. The definitions are parsed into one table per thread, which the tests here read
 * through Definitions and Values. MenuCheck and CatalogueTests use the same two members to judge
 * the fields of real programs.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using RoboTrail.Game.Blocks;
using RoboTrail.Mats;
using ContentFiles = RoboTrail.Engine.Core.Content;

namespace RoboTrail.Game.Tests.Content;

public partial class BlockResourceTests
{
    /// <summary>
    /// Each name is both the folder under blocks and the type the resources must state. A type left
    /// out here has no entry in Definitions, so MenuCheck rejects any program that uses it.
    /// </summary>
    private static readonly string[] Types =
    [
        "start", "move", "turn", "light", "light_pattern_color", "play_sound", "play_expression", "play_stickers",
        "controls_repeat_ext", "math_number",
    ];

    // One table per thread: a definition's JSON nodes fill in lazily as they are first read, which is not safe
    // from two tests at once.
    private static readonly ThreadLocal<Dictionary<string, BlockDefinition>> PerThread =
        new(() => Types.ToDictionary(t => t, t => new BlockDefinition(ContentFiles.Text($"blocks/{t}/definition.json")!)));

    /// <summary>
    /// The first read on a thread builds the whole table and later reads on that thread return the
    /// same one, so don't pass it to another thread.
    /// </summary>
    internal static Dictionary<string, BlockDefinition> Definitions => PerThread.Value!;

    public static TheoryData<string> BlockTypes() => [.. Types];

    [Theory]
    [MemberData(nameof(BlockTypes))]
    public void The_three_resources_describe_the_same_block(string type)
    {
        var definition = Definitions[type];
        Assert.Equal(type, definition.mTypeName);
        Assert.NotEmpty(definition.createInputList(new BlockFactory()));
        // Every dropdown of the content has an option at its own position, so each gives its input group.
        Assert.Equal(definition.fields_old.OfType<FieldDropdown>().Count(), definition.inGroups.Count);

        var connectors = JsonNode.Parse(ContentFiles.Text($"blocks/{type}/properties.json")!)!.AsObject();
        // The keys are compared as a sequence, so a missing, extra or reordered key fails.
        Assert.Equal(["isUpperConnection", "isLowerConnection", "isLeftConnection", "isRightConnection"], connectors.Select(p => p.Key));
        var (up, down) = ((bool)connectors["isUpperConnection"]!, (bool)connectors["isLowerConnection"]!);
        Assert.Equal((definition.mHasPrevious, definition.mHasNext), (up, down));

        // First throws when the default program is empty, so each type needs at least one block
        // there.
        var block = ProgramWalk.Read(ContentFiles.Text($"blocks/{type}/default.xml")!).First();
        Assert.Equal(type, block.mType);
        foreach (var inner in ProgramWalk.AllBlocks(ContentFiles.Text($"blocks/{type}/default.xml")!))
            MenuCheck.AssertFieldsFit(inner, $"default {type}");
    }

    [Fact]
    public void Only_the_start_block_heads_a_program_and_only_the_number_plugs_into_a_value()
    {
        // Whole lists are compared, so the test fails if the named type loses the trait or if a
        // second type gains it.
        Assert.Equal(["start"], Types.Where(t => !Definitions[t].mHasPrevious && Definitions[t].mHasNext));
        Assert.Equal(["math_number"], Types.Where(t => Definitions[t].mHasOutput));
    }

    /// <summary>Blockly refuses a definition whose message tokens and argument lists disagree.</summary>
    [Theory]
    [MemberData(nameof(BlockTypes))]
    public void The_definition_is_well_formed_for_Blockly(string type)
    {
        var json = JsonNode.Parse(Definitions[type].mJson)!.AsObject();
        string[] argumentTypes = ["field_dropdown", "field_number", "input_value", "input_statement", "input_dummy"];
        // Messages are numbered from 0 and the loop ends at the first number that is absent.
        for (var n = 0; json.ContainsKey($"message{n}"); n++)
        {
            // Tokens are sorted, so a message may use them in any order, but each argument needs
            // exactly one. With two arguments, "%2 then %1" gives 1, 2 and passes, while "%1 and
            // %1" gives 1, 1 and fails. A message without arguments must have no tokens.
            var tokens = Token().Matches((string)json[$"message{n}"]!).Select(m => int.Parse(m.Groups[1].Value)).Order().ToList();
            var args = json[$"args{n}"]?.AsArray() ?? [];
            Assert.Equal(Enumerable.Range(1, args.Count), tokens);
            foreach (var arg in args)
            {
                Assert.Contains((string)arg!["type"]!, argumentTypes);
                // An option is a pair, and Values reads its second item as the value.
                if ((string)arg["type"]! == "field_dropdown")
                    Assert.All(arg["options"]!.AsArray(), o => Assert.Equal(2, o!.AsArray().Count));
            }
        }
        Assert.True(json["colour"] is JsonValue);
    }

    [Fact]
    public void The_menus_offer_the_values_the_robot_knows()
    {
        Assert.Equal(["forward", "backward"], Values("move", 0));
        Assert.Equal(["1", "2", "3", "4", "5"], Values("move", 1));
        Assert.Equal(["left", "right"], Values("turn", 0));
        Assert.Equal(["90", "180", "360"], Values("turn", 1));
        Assert.Equal(LightColors.Names.Order(), Values("light", 0).Order());
        // Not sorted, unlike the line above: both light blocks must list their colours in the same
        // order.
        Assert.Equal(Values("light", 0), Values("light_pattern_color", 0));
        Assert.Equal(["solid", "blink", "breathe", "spin"], Values("light_pattern_color", 1));
        Assert.Equal(["1", "2", "3"], Values("play_sound", 1));
        Assert.Equal(["1", "2", "3"], Values("play_expression", 1));
        Assert.Equal("TIMES", (string)Definitions["controls_repeat_ext"].args[0]!["name"]!);
        // MenuCheck reads these same bounds when it checks a number in a program.
        var count = Definitions["math_number"].args[0]!;
        Assert.Equal((1, 10), ((int)count["min"]!, (int)count["max"]!));
    }

    /// <summary>
    /// The argument is a zero-based position in the definition's args and must be one that has
    /// options, so not a number or an input.
    /// </summary>
    internal static List<string> Values(string type, int argument) =>
        [.. Definitions[type].args[argument]!["options"]!.AsArray().Select(o => (string)o![1]!)];

    [GeneratedRegex(@"%(\d+)")]
    private static partial Regex Token();
}
