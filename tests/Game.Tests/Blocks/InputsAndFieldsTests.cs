/*
 * Checks how inputs and fields are read from JSON and how they keep their state afterwards. Parse
 * turns each literal into a JsonObject, and the static fromJson methods build the object from it.
 * Unusable values generally end in a default, often with a log line, instead of an exception, so
 * tests that expect a message open a LogCapture before the call.
 */
using System.Text.Json.Nodes;
using RoboTrail.Engine.Testing;
using RoboTrail.Game.Blocks;

namespace RoboTrail.Game.Tests.Blocks;

public class InputsAndFieldsTests
{
    /// <summary>
    /// Only the three exact upper-case words count. Anything else, including the spelling CENTRE,
    /// lower case, an empty text and null, falls back to left.
    /// </summary>
    [Theory]
    [InlineData("LEFT", Inputs.ALIGN_LEFT)]
    [InlineData("RIGHT", Inputs.ALIGN_RIGHT)]
    [InlineData("CENTER", Inputs.ALIGN_CENTER)]
    [InlineData("CENTRE", Inputs.ALIGN_LEFT)]
    [InlineData("center", Inputs.ALIGN_LEFT)]
    [InlineData("", Inputs.ALIGN_LEFT)]
    [InlineData(null, Inputs.ALIGN_LEFT)]
    public void stringToAlignment_reads_the_three_alignment_words(string? text, int align)
    {
        Assert.Equal(align, Inputs.stringToAlignment(text));
    }

    /// <summary>
    /// The two forms are not interchangeable: the word "RIGHT" on a value input and the number 1 on
    /// a dummy both end as left. As codes, 1 is right and 2 is centre.
    /// </summary>
    [Theory]
    [InlineData("""{"type":"input_value","name":"V","align":"RIGHT"}""", Inputs.ALIGN_LEFT)]
    [InlineData("""{"type":"input_value","name":"V","align":1}""", Inputs.ALIGN_RIGHT)]
    [InlineData("""{"type":"input_statement","name":"V","align":2}""", Inputs.ALIGN_CENTER)]
    [InlineData("""{"type":"input_dummy","align":"RIGHT"}""", Inputs.ALIGN_RIGHT)]
    [InlineData("""{"type":"input_dummy","align":1}""", Inputs.ALIGN_LEFT)]
    public void Value_and_statement_inputs_read_align_as_a_code_and_dummies_as_a_word(string json, int align)
    {
        Inputs input = Inputs.fromJson(Parse(json), [])!;
        Assert.Equal(align, input.mAlign);
    }

    [Fact]
    public void Each_input_kind_gets_its_type_and_connection()
    {
        FieldLabel label = new(null, "Do");
        // The fields handed in become the fields of the new input, in addition to what the JSON
        // says about it.
        var value = Inputs.fromJson(Parse("""{"type":"input_value","name":"TIMES","check":["Number"]}"""), [label])!;
        var statement = Inputs.fromJson(Parse("""{"type":"input_statement","name":"DO"}"""), [])!;
        var dummy = Inputs.fromJson(Parse("""{"type":"input_dummy"}"""), [])!;

        Assert.IsType<Inputs.InputValue>(value);
        Assert.Equal((Inputs.TYPE_VALUE, Connection.CONNECTION_TYPE_INPUT), (value.getType(), value.getConnection()!.getType()));
        Assert.Equal(["Number"], value.mConnection!.mConnectionChecks!);
        // The connection points back to its input, and that link is what lets isStatementInput
        // give its answer.
        Assert.Same(value, value.mConnection.getInput());
        Assert.Same(label, Assert.Single(value.mFields));
        Assert.Equal((Inputs.TYPE_STATEMENT, Connection.CONNECTION_TYPE_NEXT), (statement.getType(), statement.getConnection()!.getType()));
        Assert.True(statement.mConnection!.isStatementInput());
        Assert.Equal(Inputs.TYPE_DUMMY, dummy.getType());
        // A dummy has nothing to join, so callers of getConnection must expect null.
        Assert.Null(dummy.getConnection());
        // A type that is not an input gives null and no exception, which lets a caller tell fields
        // from inputs.
        Assert.Null(Inputs.fromJson(Parse("""{"type":"field_label"}"""), []));
    }

    /// <summary>
    /// Null and an empty list are different results: Connection.checksMatch treats null as no
    /// restriction, but an empty list matches only null. A single text such as "Number" is not
    /// taken as a list of one and gives null. Other values inside an array become text, so 7 turns
    /// into "7".
    /// </summary>
    [Theory]
    [InlineData("""{"check":["Number","String"]}""", new[] { "Number", "String" })]
    [InlineData("""{"check":[]}""", new string[0])]
    [InlineData("""{"check":["A",7]}""", new[] { "A", "7" })]
    [InlineData("""{"check":"Number"}""", null)]
    [InlineData("""{"check":5}""", null)]
    [InlineData("""{"check":{"a":1}}""", null)]
    [InlineData("""{}""", null)]
    public void Checks_come_only_from_an_array(string json, string[]? checks)
    {
        Assert.Equal(checks, Inputs.getChecksFromJson(Parse(json), "check"));
    }

    [Fact]
    public void An_input_attaches_to_one_block_only()
    {
        using var log = new LogCapture();
        Inputs input = Inputs.fromJson(Parse("""{"type":"input_value","name":"V"}"""), [])!;
        Block first = new(), second = new();

        input.setBlock(first);
        // The second block is refused with a log line and no exception; the input and its
        // connection both stay with the first.
        input.setBlock(second);

        Assert.Same(first, input.mBlock);
        Assert.Same(first, input.mConnection!.getBlock());
        Assert.Contains("Errror critical error", log.Sink.Lines);
        // Null detaches the input and also clears the block held by the connection.
        input.setBlock(null);
        Assert.Null(input.mConnection.getBlock());
    }

    [Fact]
    public void getConnectedBlock_is_the_block_joined_to_the_input()
    {
        var owner = new Block();
        Inputs input = Inputs.fromJson(Parse("""{"type":"input_statement","name":"DO"}"""), [])!;
        // The owner is set before the join, since body.getParentBlock has to reach it through the
        // joined connection.
        input.setBlock(owner);
        var body = new Block();
        input.mConnection!.connect(body.mPreviousConnection);

        Assert.Same(body, input.getConnectedBlock());
        Assert.Same(owner, body.getParentBlock());
    }

    /// <summary>
    /// The value is held between min and max and cut toward zero to a multiple of precision: 7 with
    /// precision 2 gives 6, and -7 with precision 5 gives -5, not -10. A missing value gives 0 even
    /// when min is 1, and 5 without any limits also ends as 0. A precision above max or a limit
    /// that is not a number gives 0 and a log line.
    /// </summary>
    [Theory]
    [InlineData("""{"name":"N","value":5}""", 0, null)]
    [InlineData("""{"name":"N","min":1,"max":10,"precision":2,"value":7}""", 6, null)]
    [InlineData("""{"name":"N","min":1,"max":10,"precision":2,"value":15}""", 10, null)]
    [InlineData("""{"name":"N","min":1,"max":10,"precision":20,"value":7}""", 0, "precision is greater than max ")]
    [InlineData("""{"name":"N","min":1,"max":10,"value":-3}""", 1, null)]
    [InlineData("""{"name":"N","min":-10,"max":10,"precision":5,"value":-7}""", -5, null)]
    [InlineData("""{"name":"N","min":0,"max":10,"precision":5,"value":7}""", 5, null)]
    [InlineData("""{"name":"N","min":1,"max":10}""", 0, null)]
    [InlineData("""{"name":"N","min":1,"max":"ten","value":4}""", 0, "Cannot parse field_number value: ")]
    public void Number_fields_clamp_and_truncate_to_their_precision(string json, int value, string? logged)
    {
        using var log = new LogCapture();
        FieldNumber field = FieldNumber.fromJson(Parse(json));

        Assert.Equal(value, field.mValue);
        // The name is kept in two members, and both have to carry what the JSON says.
        Assert.Equal("N", field.name);
        Assert.Equal("N", field.mName);
        if (logged != null)
        {
            Assert.True(log.Sink.Contains(logged), $"expected a log line with \"{logged}\"");
        }
    }

    [Fact]
    public void A_number_field_keeps_the_limits_it_read()
    {
        FieldNumber field = FieldNumber.fromJson(Parse("""{"name":"N","min":1,"max":10,"precision":2,"value":3}"""));
        // The limits stay as read, while the value 3 is cut to 2 by the precision.
        Assert.Equal((1, 10, 2, 2), (field.effectiveMin, field.effectiveMax, field.precision, field.mValue));
    }

    [Fact]
    public void Dropdown_options_are_the_two_entry_pairs_label_first()
    {
        // In JSON the label comes first and the value second, the reverse of the Option
        // constructor's order. An entry that is not a pair, such as ["odd"], is left out, so two
        // of the three remain.
        var dropdown = FieldDropdown.fromJson(Parse(
            """{"type":"field_dropdown","name":"DIRECTION","options":[["Forward","forward"],["Backward","backward"],["odd"]]}"""));

        Assert.Equal("DIRECTION", dropdown.mName);
        Assert.Equal(2, dropdown.mOptions!.size());
        Assert.Equal(("Forward", "forward"), (dropdown.mOptions.getOptions(0).displayName, dropdown.mOptions.getOptions(0).value));
        Assert.Equal(("Backward", "backward"), (dropdown.mOptions.getOptions(1).displayName, dropdown.mOptions.getOptions(1).value));
        // The first option is selected without any call to setSelectedIndex.
        Assert.Equal(0, dropdown.mSelectedIndex);
        Assert.Same(dropdown.mOptions.getOptions(0), dropdown.mSelectedOption);
    }

    /// <summary>
    /// With no usable option the index is -1 and the selected option null. Entries of the wrong
    /// shape are dropped, and rows whose last value is null expect no particular log line.
    /// </summary>
    [Theory]
    [InlineData("""{"name":"D"}""", null)]
    [InlineData("""{"name":"D","options":[]}""", null)]
    [InlineData("""{"name":"D","options":[["a","b","c"],"x"]}""", null)]
    [InlineData("""{"name":"D","options":[null]}""", "Error reading dropdown options.")]
    [InlineData("""{"name":"D","options":[[{"src":"x.png"},"v"]]}""", "Error reading option values. ")]
    [InlineData("""{"options":[["A","a"]]}""", "Name not found")]
    public void Dropdowns_without_usable_options_select_nothing(string json, string? logged)
    {
        using var log = new LogCapture();
        var dropdown = FieldDropdown.fromJson(Parse(json));

        // A missing name is logged, but the options are still read, so this row alone ends with a
        // selection.
        if (logged == "Name not found")
        {
            Assert.Equal(0, dropdown.mSelectedIndex);
        }
        else
        {
            Assert.Equal(-1, dropdown.mSelectedIndex);
            Assert.Null(dropdown.mSelectedOption);
        }

        if (logged != null)
        {
            Assert.True(log.Sink.Contains(logged), $"expected a log line with \"{logged}\"");
        }
    }

    [Fact]
    public void setSelectedIndex_refuses_an_index_outside_the_options()
    {
        using var log = new LogCapture();
        // Option takes the value first and the label second, the reverse of the JSON pairs.
        var options = new FieldDropdown.Options([new("forward", "Forward"), new("backward", "Backward")]);
        var dropdown = new FieldDropdown("DIRECTION", options);

        // An index past the end is logged and ignored, so the first option stays selected.
        dropdown.setSelectedIndex(5);
        Assert.Equal(0, dropdown.mSelectedIndex);
        Assert.Contains("index =5", log.Sink.Lines);
        Assert.Contains("Index must be between 0 and the number of options - 1", log.Sink.Lines);

        dropdown.setSelectedIndex(1);
        Assert.Equal("backward", dropdown.mSelectedOption!.value);
        // Refused like any other index outside the list, even though -1 is what a dropdown without
        // options reports; the selection cannot be cleared this way.
        dropdown.setSelectedIndex(-1);
        Assert.Equal(1, dropdown.mSelectedIndex);
    }

    [Fact]
    public void Dropdown_option_lists_are_copied_and_replacing_them_keeps_the_selection_valid()
    {
        var source = new List<FieldDropdown.Option> { new("a", "A"), new("b", "B") };
        var options = new FieldDropdown.Options(source);
        // Emptying the source shows that Options holds its own list and does not follow later
        // changes by the caller.
        source.Clear();
        Assert.Equal(2, options.size());

        var dropdown = new FieldDropdown("D", options);
        dropdown.setSelectedIndex(1);
        // Index 1 does not exist in the new list of one, so the selection returns to 0 instead of
        // pointing past the end.
        dropdown.setOptions(new FieldDropdown.Options([new("c", "C")]));
        Assert.Equal((0, "c"), (dropdown.mSelectedIndex, dropdown.mSelectedOption!.value));
        // Without options, index and selected option are both reset, so they stay in step.
        dropdown.setOptions(null);
        Assert.Equal(-1, dropdown.mSelectedIndex);
        Assert.Null(dropdown.mSelectedOption);
        Assert.Equal(-1, new FieldDropdown("E").mSelectedIndex);
    }

    /// <summary>
    /// The match is exact and depends on case: "field_colour" is known, while "field_color" and
    /// "Field_label" are not. isFieldType must agree with stringToFieldType for each text, so a new
    /// type needs both.
    /// </summary>
    [Theory]
    [InlineData("field_colour", Field.TYPE_COLOR)]
    [InlineData("field_color", Field.TYPE_UNKNOWN)]
    [InlineData("field_label", Field.TYPE_LABEL)]
    [InlineData("field_number", Field.TYPE_NUMBER)]
    [InlineData("field_dropdown", Field.TYPE_DROPDOWN)]
    [InlineData("field_angle", Field.TYPE_ANGLE)]
    [InlineData("Field_label", Field.TYPE_UNKNOWN)]
    [InlineData("input_value", Field.TYPE_UNKNOWN)]
    public void Field_types_are_matched_exactly(string text, int type)
    {
        Assert.Equal(type, Field.stringToFieldType(text));
        Assert.Equal(type != Field.TYPE_UNKNOWN, Field.isFieldType(text));
    }

    [Fact]
    public void The_simple_field_kinds_read_their_keys()
    {
        // No text key is given, so the label ends with an empty text and not null.
        var label = FieldLabel.fromJson(Parse("""{"type":"field_label","name":"L"}"""));
        var variable = FieldVariable.fromJson(Parse("""{"name":"V","variable":"count"}"""));
        // The height is not a number and becomes 0 without spoiling the width beside it.
        var image = FieldImage.fromJson(Parse("""{"name":"I","src":"star.png","width":15,"height":"x","alt":"*"}"""));
        var colour = FieldColor.fromJson(Parse("""{"name":"C","colour":"#00ff00"}"""));
        var angle = FieldAngle.fromJson(Parse("""{"name":"A","angle":90.5}"""));

        Assert.Equal(("L", ""), (label.mName, label.mText));
        label.setText("Move");
        Assert.Equal("Move", label.mText);
        Assert.Equal("count", variable.mVariable);
        Assert.Equal(("star.png", 15, 0, "*"), (image.mSrc, image.mWidth, image.mHeight, image.mAltText));
        Assert.Equal(FieldColor.DEFAULT_COLOR, colour.mColor);
        // The colour is serialized as a decimal number, not in the "#" form used in the JSON.
        Assert.Equal("16711680", colour.getSerializedValue());
        Assert.Equal(90.5f, angle.mAngle);
        // A label serializes to an empty text even though its text is "Move" by now.
        Assert.Equal("", label.getSerializedValue());
    }

    /// <summary>
    /// Takes valid JSON objects only: broken JSON or another kind of value throws here, before the
    /// code under test is reached.
    /// </summary>
    private static JsonObject Parse(string json) => JsonNode.Parse(json)!.AsObject();
}
