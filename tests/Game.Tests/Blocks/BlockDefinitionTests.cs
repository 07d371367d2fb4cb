/*
 * Pins how JSON block definitions are parsed, turned into inputs and fields, and registered. The
 * parsing tests build a BlockDefinition from inline JSON and read its members straight away; the
 * message-line tests go on to createInputList, which needs a BlockFactory to load the arguments.
 * The registration tests then add definitions to a factory singly or as a JSON array and look at
 * mDefinitions. A test that needs a factory makes its own, so names and dropdown options
 * registered in one test can't clash with those of another. Where log lines matter, a LogCapture
 * is opened before the call that writes them.
 */
using RoboTrail.Engine.Testing;
using RoboTrail.Game.Blocks;

namespace RoboTrail.Game.Tests.Blocks;

public class BlockDefinitionTests
{
    /// <summary>
    /// The constructor alone must fill these members; createInputList is not called here.
    /// </summary>
    [Fact]
    public void A_definition_reads_its_type_connections_and_line_zero_arguments()
    {
        var definition = new BlockDefinition("""
            {"type":"move","message0":"Move %1 %2",
             "args0":[{"type":"field_dropdown","name":"DIRECTION","options":[["Forward","forward"],["Backward","backward"]]},
                      {"type":"field_dropdown","name":"STEPS","options":[["1 step","1"],["2 steps","2"]]}],
             "previousStatement":null,"nextStatement":["Action"],"colour":120,"mutator":"m","extensions":["e1","e2"]}
            """);

        Assert.Equal("move", definition.mTypeName);
        // The order is output, previous, next. The JSON has no output key, so the first is false,
        // while a previousStatement of null still counts as a connection.
        Assert.Equal((false, true, true), (definition.mHasOutput, definition.mHasPrevious, definition.mHasNext));
        // Null here means a previous connection without a list of checks, not a missing
        // connection; mHasPrevious tells the two apart.
        Assert.Null(definition.mPreviousChecks);
        Assert.Equal(["Action"], definition.mNextChecks!);
        Assert.Equal(0, definition.mColor);
        Assert.Equal("m", definition.mMutatorName);
        Assert.Equal(["e1", "e2"], definition.mExtensionNames);
        Assert.Equal(2, definition.args.Count);
        Assert.All(definition.fields_old, f => Assert.IsType<FieldDropdown>(f));
        // The argument's position picks the option: DIRECTION is argument 0 and gives its option
        // 0, "Forward", while STEPS is argument 1 and gives its option 1, "2 steps". The group's
        // field carries the display text as its name, not "DIRECTION" or "STEPS".
        Assert.Equal(
            [("Forward", "forward"), ("2 steps", "2")],
            definition.inGroups.Select(g => (g.field!.name, g.field.value)));
        // Construction puts the parsed dropdowns in fields_old and the chosen options in inGroups;
        // the fields list stays empty.
        Assert.Empty(definition.fields);
    }

    // Each dropdown of line 0 gives the option at its own position in "args0", named after the option's
    // display text; a position with no usable option gives no group and a warning.
    [Theory]
    [InlineData("""[{"type":"field_dropdown","name":"A","options":[["Red","red"],["Blue","blue"]]}]""", "Red=red", false)]
    [InlineData("""[{"type":"field_label","text":"x"},{"type":"field_dropdown","name":"A","options":[["Red","red"],["Blue","blue"]]}]""", "Blue=blue", false)]
    [InlineData("""[{"type":"input_dummy"},{"type":"field_dropdown","name":"A","options":[["Red","red"],[{"src":"star.png","width":8,"height":8,"alt":"Star"},"star"]]}]""", "Star=star", false)]
    [InlineData("""[{"type":"field_label","text":"x"},{"type":"field_dropdown","name":"A","options":[["Red","red"],[{"src":"star.png"},"star"]]}]""", "", true)]
    [InlineData("""[{"type":"field_label","text":"x"},{"type":"field_dropdown","name":"A","options":[["Red","red"]]}]""", "", true)]
    [InlineData("""[{"type":"field_dropdown","name":"A","options":[]}]""", "", true)]
    [InlineData("""[{"type":"field_dropdown","name":"A"}]""", "", true)]
    [InlineData("""[{"type":"field_dropdown","name":"A","options":[["Red"]]}]""", "", true)]
    public void A_dropdown_takes_the_option_at_its_own_position(string args0, string group, bool warned)
    {
        // Opened before the definition is built, because the warning is written while the
        // constructor runs.
        using var log = new LogCapture();
        // With a label at position 0, the dropdown is at position 1 and takes "Blue"; if it has
        // only "Red", position 1 is past its end and there is no group. An image option is named
        // by its "alt" text, so "Star" works and the same image without "alt" does not. An empty
        // or missing options list and a pair without a value end the same way.
        var definition = new BlockDefinition($$"""{"type":"t","message0":"%1 %2","args0":{{args0}}}""");

        // An empty expected string means no groups, since joining an empty sequence gives "".
        Assert.Equal(group, string.Join(",", definition.inGroups.Select(g => g.field!.name + "=" + g.field.value)));
        Assert.Equal(warned, log.Sink.Lines.Any(l => l.StartsWith("Dropdown \"A\" of \"t\" at argument ", StringComparison.Ordinal)));
        // The dropdown itself is kept even when its position gives no option; just the group is
        // left out.
        Assert.Single(definition.fields_old.OfType<FieldDropdown>());
    }

    /// <summary>
    /// Only a missing key or a literal false means no connection. Null, true and a list of checks
    /// each make one, so a plain test for null would lose connections.
    /// </summary>
    [Theory]
    [InlineData("""{"previousStatement":true,"nextStatement":false}""", true, false)]
    [InlineData("""{"previousStatement":null,"nextStatement":null}""", true, true)]
    [InlineData("""{"previousStatement":["A"]}""", true, false)]
    [InlineData("""{}""", false, false)]
    public void Connection_keys_make_a_connection_unless_false(string json, bool previous, bool next)
    {
        var definition = new BlockDefinition(json);
        Assert.Equal((previous, next), (definition.mHasPrevious, definition.mHasNext));
    }

    /// <summary>
    /// Both definitions come from the same text, so the automatic name must hold something besides
    /// the JSON; otherwise two untyped definitions would clash when registered in one factory.
    /// </summary>
    [Fact]
    public void A_definition_without_a_type_gets_an_automatic_name()
    {
        var one = new BlockDefinition("""{"message0":"x"}""");
        var two = new BlockDefinition("""{"message0":"x"}""");
        Assert.StartsWith("auto-", one.mTypeName, StringComparison.Ordinal);
        Assert.NotEqual(one.mTypeName, two.mTypeName);
    }

    /// <summary>
    /// The value may be a JSON boolean or a string. Strings other than "true", including "" and
    /// "yes", read as false without failing, as does a missing key.
    /// </summary>
    [Theory]
    [InlineData("""{"inputsInline":"false"}""", false)]
    [InlineData("""{"inputsInline":"true"}""", true)]
    [InlineData("""{"inputsInline":"TRUE"}""", true)]
    [InlineData("""{"inputsInline":true}""", true)]
    [InlineData("""{"inputsInline":""}""", false)]
    [InlineData("""{"inputsInline":"yes"}""", false)]
    [InlineData("""{}""", false)]
    public void inputsInline_reads_true_in_any_case(string json, bool inline)
    {
        Assert.Equal(inline, new BlockDefinition(json).mInputsInlineDefault);
    }

    [Fact]
    public void Words_and_arguments_of_a_line_become_one_dummy_input_in_order()
    {
        // Neither argument is an input, so nothing in the line takes the fields and they are
        // gathered in a dummy input at its end. The lastDummyAlign0 key sets the alignment of that
        // dummy.
        var definition = new BlockDefinition("""
            {"type":"t","message0":"Turn %1 by %2","lastDummyAlign0":"RIGHT",
             "args0":[{"type":"field_dropdown","name":"DIRECTION","options":[["Left","left"]]},
                      {"type":"field_number","name":"DEGREES","min":0,"max":360,"value":90}]}
            """);

        List<Inputs> inputs = definition.createInputList(new BlockFactory());

        Inputs dummy = Assert.Single(inputs);
        Assert.IsType<Inputs.InputDummy>(dummy);
        Assert.Equal(Inputs.ALIGN_RIGHT, dummy.mAlign);
        // The message is cut into words and placeholders and the order is kept: "Turn", argument
        // 1, "by", argument 2. Placeholders count from 1, so %1 is args0[0].
        Assert.Collection(
            dummy.mFields,
            f => Assert.Equal("Turn", Assert.IsType<FieldLabel>(f).mText),
            f => Assert.Equal("DIRECTION", Assert.IsType<FieldDropdown>(f).mName),
            f => Assert.Equal("by", Assert.IsType<FieldLabel>(f).mText),
            f => Assert.Equal(90, Assert.IsType<FieldNumber>(f).mValue));
        // The returned list is the same object that the definition stores in ipts, so a change
        // made through one is seen through the other.
        Assert.Same(inputs, definition.ipts);
    }

    [Fact]
    public void An_input_argument_takes_the_fields_before_it_and_later_words_close_the_line()
    {
        var definition = new BlockDefinition("""
            {"type":"controls_repeat_ext","message0":"repeat %1 times","message1":"do %1",
             "args0":[{"type":"input_value","name":"TIMES","check":"Number"}],
             "args1":[{"type":"input_statement","name":"DO"}]}
            """);

        List<Inputs> inputs = definition.createInputList(new BlockFactory());

        Assert.Collection(
            inputs,
            i => Assert.Equal(("TIMES", "repeat"), (i.mName, Assert.IsType<FieldLabel>(Assert.Single(i.mFields)).mText)),
            i => Assert.Equal("times", Assert.IsType<FieldLabel>(Assert.Single(Assert.IsType<Inputs.InputDummy>(i).mFields)).mText),
            i => Assert.Equal(("DO", "do"), (Assert.IsType<Inputs.InputStatement>(i).mName, ((FieldLabel)i.mFields[0]).mText)));
        // The value input has a connection of its own, and the plain string "Number" leaves its
        // list of checks null.
        Assert.Null(inputs[0].mConnection!.mConnectionChecks);
    }

    /// <summary>
    /// With two arguments %3 is out of range, and %0 is too because numbering starts at 1; both are
    /// dropped and the words stay. An unknown type gives way to its "alt" field if it has one. "%%"
    /// and a trailing "%" are ordinary text, and a double space adds no empty label. Lines are read
    /// from message0 up to the first gap, so message3 is lost without message2, and message1 alone
    /// gives nothing.
    /// </summary>
    [Theory]
    [InlineData("""{"message0":"a %3","args0":[{"type":"field_label","text":"x"},{"type":"field_label","text":"y"}]}""", new[] { "a" })]
    [InlineData("""{"message0":"a %0","args0":[{"type":"field_label","text":"x"}]}""", new[] { "a" })]
    [InlineData("""{"message0":"a %1","args0":[{"type":"field_angle","name":"A"}]}""", new[] { "a" })]
    [InlineData("""{"message0":"a %1","args0":[{"type":"field_dropdwn","name":"A"}]}""", new[] { "a" })]
    [InlineData("""{"message0":"a %1","args0":[{"type":"mystery"}]}""", new[] { "a" })]
    [InlineData("""{"message0":"a %1","args0":[{"type":"mystery","alt":{"type":"field_label","text":"alt"}}]}""", new[] { "a", "alt" })]
    [InlineData("""{"message0":"a  %% b%","args0":[]}""", new[] { "a", "%%", "b%" })]
    [InlineData("""{"message0":"50%%","args0":[]}""", new[] { "50%%" })]
    [InlineData("""{"message1":"b"}""", new string[0])]
    [InlineData("""{"message0":"a","message1":"b","message3":"d"}""", new[] { "a", "b" })]
    public void Unusable_arguments_add_nothing(string json, string[] labels)
    {
        var definition = new BlockDefinition(json);
        List<Inputs> inputs = definition.createInputList(new BlockFactory());

        // A field that is not a label shows up by its type name, so an argument that wrongly
        // produced a field would break the comparison instead of going unseen.
        string[] texts = [.. inputs.SelectMany(i => i.mFields).Select(f => f is FieldLabel l ? l.mText : f.GetType().Name)];
        Assert.Equal(labels, texts);
    }

    [Fact]
    public void Unknown_field_types_are_logged_and_silent_kinds_are_not()
    {
        using var log = new LogCapture();
        var factory = new BlockFactory();
        Assert.Null(factory.loadFieldFromJson("b", System.Text.Json.Nodes.JsonNode.Parse("""{"type":"field_angle"}""")!.AsObject()));
        // This check has to come before the misspelt type is loaded, because the sink keeps
        // earlier lines and the second call adds the very text looked for. Both types return null;
        // the log is the only difference.
        Assert.False(log.Sink.Contains("Unknown field type."));
        Assert.Null(factory.loadFieldFromJson("b", System.Text.Json.Nodes.JsonNode.Parse("""{"type":"field_lable"}""")!.AsObject()));
        Assert.True(log.Sink.Contains("Unknown field type."));
    }

    [Fact]
    public void Dropdowns_loaded_for_a_named_block_type_are_registered_with_the_factory()
    {
        var factory = new BlockFactory();
        var definition = new BlockDefinition("""
            {"type":"light","message0":"%1 %2","args0":[{"type":"field_dropdown","name":"COLOR","options":[["Red","red"]]},
                                                        {"type":"field_dropdown","options":[["x","x"]]}]}
            """);
        // Options are registered while the inputs are built, not when the definition is parsed.
        // The second dropdown has no name and gets no entry, so just COLOR is found.
        definition.createInputList(factory);

        var entry = Assert.Single(factory.mDropDownOptions);
        Assert.Equal(("light", "COLOR", "red"), (entry.Key.mBlockType, entry.Key.mFieldName, entry.Value.getOptions(0).value));

        // Building the inputs again from the same definition leaves two entries: the second run
        // adds its own instead of replacing the first.
        definition.createInputList(factory);
        Assert.Equal(2, factory.mDropDownOptions.Count);
    }

    [Fact]
    public void Registering_a_name_twice_fails_and_keeps_the_first_definition()
    {
        using var log = new LogCapture();
        var factory = new BlockFactory();
        var first = new BlockDefinition("""{"type":"move"}""");
        factory.addDefinition(first);

        // The failure is both thrown and logged with the same text, and it must leave the first
        // definition in place; the Same check below would catch a silent overwrite.
        var error = Assert.Throws<BlockLanguageException>(() => factory.addDefinition(new BlockDefinition("""{"type":"move"}""")));

        Assert.Equal("Definition \"move\" already defined. Prior must remove first.", error.Message);
        Assert.Contains(error.Message, log.Sink.Lines);
        Assert.Same(first, factory.mDefinitions["move"]);
        Assert.True(factory.removeDefinition("move"));
        Assert.Contains("Removing BlockDefinition \"move\" while blocks active.", log.Sink.Lines);
        // Removing a name that is not there still answers true and writes its line, as the language defines.
        Assert.True(factory.removeDefinition("move"));
        Assert.Equal(2, log.Sink.Lines.Count(l => l == "Removing BlockDefinition \"move\" while blocks active."));
    }

    [Fact]
    public void addJsonDefinitions_registers_all_and_a_later_duplicate_replaces_the_earlier()
    {
        using var log = new LogCapture();
        var factory = new BlockFactory();

        // The result counts the elements of the array, not the distinct names: three elements are
        // read but "move" occurs twice, so two definitions remain and the later text, "two", wins.
        // This differs from addDefinition, which throws on a duplicate.
        int count = factory.addJsonDefinitions("""[{"type":"move","message0":"one"},{"type":"turn"},{"type":"move","message0":"two"}]""");

        Assert.Equal(3, count);
        Assert.Equal(2, factory.mDefinitions.Count);
        Assert.Contains("two", factory.mDefinitions["move"].mJson, StringComparison.Ordinal);
        // Every element writes its replacing line, whether or not a prior definition was there.
        Assert.Equal(
            ["Block definition #0 in JSON array replaces prior definition of \"move\".",
             "Block definition #1 in JSON array replaces prior definition of \"turn\".",
             "Block definition #2 in JSON array replaces prior definition of \"move\"."],
            log.Sink.Lines.Where(l => l.StartsWith("Block definition #", StringComparison.Ordinal)));
        Assert.Equal(2, new BlockFactory().addJsonDefinitions("""[{"type":"a"},{"type":"a"}]"""));
    }

    /// <summary>
    /// The cases are text that is no JSON, valid JSON whose root is an array instead of an object,
    /// and JSON that breaks off. They surface as BlockLanguageException, so callers need not know
    /// the JSON parser's own exceptions.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"type\":")]
    public void Text_that_is_not_a_definition_fails_to_load(string text)
    {
        Assert.Throws<BlockLanguageException>(() => new BlockDefinition(text));
    }

    [Fact]
    public void A_bad_element_in_a_definition_array_registers_nothing()
    {
        var factory = new BlockFactory();
        // The good "move" comes before the bad element, so the whole array has to be checked
        // before anything is added. The next call fails for another reason: its root is a single
        // object, not an array. One empty dictionary at the end proves both.
        Assert.Throws<BlockLanguageException>(() => factory.addJsonDefinitions("""[{"type":"move"},"oops"]"""));
        Assert.Throws<BlockLanguageException>(() => factory.addJsonDefinitions("""{"type":"move"}"""));
        Assert.Empty(factory.mDefinitions);
    }
}
