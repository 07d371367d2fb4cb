/*
 * Tests three pop-ups that change a block in different ways. The light menu writes a colour only
 * if one was tapped since it opened, the pattern menu writes its colour and pattern on OK, and the
 * repeat menu writes on the pick itself and closes by a timer. Each test builds blocks from XML in
 * a ToolboxBed, opens the pop-up by tapping a block, and compares fields, labels and painted
 * colours. One pop-up object serves several blocks, so some tests open it repeatedly to show that
 * nothing carries over.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Editor;

namespace RoboTrail.Game.Tests.Toolbox;

/// <summary>The colour, pattern and repeat pop-ups.</summary>
public class LightAndLoopMenuTests
{
    /// <summary>
    /// Reads the colour actually drawn on the block, which can be checked apart from the value
    /// stored in its field.
    /// </summary>
    private static Color Painted(Game.Editor.BlockData node) => node.Element.Find("color")!.GetComponent<Image>()!.Color;

    [Fact]
    public void Light_menu_writes_only_a_colour_chosen_in_this_opening()
    {
        using var bed = new ToolboxBed();
        var node = bed.Node("""<block type="light" id="l"><field name="COLOR" cansee="true" canedit="true">green</field></block>""");
        bed.TapNode(node);
        var popup = bed.Menus.ColourPopUp!;
        // On opening, the marker for a new choice is hidden and the one for the current colour is
        // shown.
        Assert.False(popup.Find("Panel/Selection")!.ActiveSelf);
        Assert.True(popup.Find("Panel/Current")!.ActiveSelf);
        // OK without a tap must leave the field alone: its name is still COLOR, whereas a real
        // choice renames it.
        bed.Ok(popup);
        Assert.Equal(("COLOR", "green"), ToolboxBed.Field(node, 0));
        Assert.Equal(LightColourTable.For("green"), Painted(node));

        bed.TapNode(node);
        bed.Game.Tap(popup.Find("Panel/red")!);
        Assert.True(popup.Find("Panel/Selection")!.ActiveSelf);
        Assert.Contains("Setting Colourred", bed.Bed.Log.Lines);
        bed.Ok(popup);
        // The field takes the option's first element as its name, as the menu always wrote it.
        Assert.Equal(("Red", "red"), ToolboxBed.Field(node, 0));
        Assert.Equal(new Color(255, 53, 53), Painted(node));
        Assert.False(bed.Backdrop.ActiveSelf);

        // A new opening starts with nothing chosen again.
        bed.TapNode(node);
        Assert.False(popup.Find("Panel/Selection")!.ActiveSelf);
        bed.TapBackdrop();
        Assert.Equal(("Red", "red"), ToolboxBed.Field(node, 0));
    }

    [Fact]
    public void Pattern_menu_opens_on_the_blocks_colour_and_pattern_and_ok_names_the_fields_color_and_pattern()
    {
        using var bed = new ToolboxBed();
        // The field names and the capitals in BLINK are deliberate: the menu still finds both
        // values, shows "Blink", and OK renames the fields to COLOR and PATTERN.
        var node = bed.Node("""<block type="light_pattern_color" id="p"><field name="C" cansee="true" canedit="true">pink</field><field name="P" cansee="true" canedit="true">BLINK</field></block>""");
        Assert.Equal("", ToolboxBed.Label(node, "Pattern/patternText"));
        bed.TapNode(node);
        var popup = bed.Menus.patternPopup!;
        // The label was empty on the new block; opening the menu fills it, before any pick or OK.
        Assert.Equal("Blink", ToolboxBed.Label(node, "Pattern/patternText"));
        Assert.Contains("Default Colour Value pink", bed.Bed.Log.Lines);
        var marker = popup.Find("Panel/Selection")!;
        Assert.True(marker.ActiveSelf);
        // Unlike in the light menu, the marker is visible from the start, placed on the swatch of
        // the block's own colour.
        Assert.Equal(popup.Find("Panel/pink")!.WorldPosition, marker.WorldPosition);

        bed.Game.Tap(popup.Find("Panel/blue")!);
        // Picking logs the value "spin" at once, but the block's fields are read only after OK.
        bed.Pick(popup, "Pattern", 3);
        Assert.Contains("XML pattern = spin", bed.Bed.Log.Lines);
        bed.Ok(popup);
        Assert.Equal(("COLOR", "blue"), ToolboxBed.Field(node, 0));
        Assert.Equal(("PATTERN", "spin"), ToolboxBed.Field(node, 1));
        Assert.Equal("Spin", ToolboxBed.Label(node, "Pattern/patternText"));
        Assert.Equal(LightColourTable.For("blue"), Painted(node));
    }

    [Fact]
    public void A_locked_pattern_colour_ignores_swatches_and_ok_still_writes_color_with_the_old_name()
    {
        using var bed = new ToolboxBed();
        var node = bed.Node("""<block type="light_pattern_color" id="p"><field name="COLOR" cansee="true" canedit="false">yellow</field><field name="PATTERN" cansee="true" canedit="false">solid</field></block>""");
        bed.TapNode(node);
        var popup = bed.Menus.patternPopup!;
        Assert.False(bed.Picker(popup, "Pattern").Interactable);
        Assert.False(bed.Picker(popup, "Pattern").Element.Find("Arrow")!.ActiveSelf);
        // Both attempts aim at locked fields: the tapped swatch and the picked pattern must be
        // ignored, so OK writes back yellow and solid.
        bed.Game.Tap(popup.Find("Panel/purple")!);
        bed.Pick(popup, "Pattern", 2);
        bed.Ok(popup);
        Assert.Equal(("COLOR", "yellow"), ToolboxBed.Field(node, 0));
        Assert.Equal(("PATTERN", "solid"), ToolboxBed.Field(node, 1));
        Assert.Equal(LightColourTable.For("yellow"), Painted(node));
    }

    [Fact]
    public void The_pattern_label_follows_the_block_opened_not_the_one_before()
    {
        using var bed = new ToolboxBed();
        var blink = bed.Node("""<block type="light_pattern_color" id="a"><field name="COLOR" cansee="true" canedit="true">red</field><field name="PATTERN" cansee="true" canedit="true">blink</field></block>""");
        var solid = bed.Node("""<block type="light_pattern_color" id="b"><field name="COLOR" cansee="true" canedit="true">red</field><field name="PATTERN" cansee="true" canedit="true">solid</field></block>""");
        // Both blocks share this pop-up. The second opening must replace "blink" with the second
        // block's "solid", or OK would write the earlier pattern into it.
        var popup = bed.Menus.patternPopup!;
        bed.TapNode(blink);
        bed.Ok(popup);
        bed.TapNode(solid);
        bed.Ok(popup);
        Assert.Equal(("PATTERN", "solid"), ToolboxBed.Field(solid, 1));
        Assert.Equal("Solid", ToolboxBed.Label(solid, "Pattern/patternText"));
        Assert.Equal("Blink", ToolboxBed.Label(blink, "Pattern/patternText"));
    }

    [Fact]
    public void Repeat_menu_applies_a_pick_at_once_and_closes_half_a_second_later_also_for_the_entry_already_shown()
    {
        using var bed = new ToolboxBed();
        // The count lives in a shadow number block inside the TIMES input, not in a field of the
        // loop itself, hence the long path used to read it below.
        var loop = bed.Node("""<block type="controls_repeat_ext" id="r"><value name="TIMES"><shadow type="math_number" id="n"><field name="NUM">2</field></shadow></value><statement name="DO" /></block>""");
        bed.TapNode(loop);
        var popup = bed.Menus.loopPopup!;
        var count = bed.Picker(popup, "Count");
        // The list starts at 1, so a count of 2 is shown as index 1, and picking index 2 below
        // gives "3".
        Assert.Equal(1, count.Value);

        bed.Pick(popup, "Count", 2);
        var field = loop.mBlock.inputGroup[0].blockInputs!.shadow!.fields[0];
        Assert.Equal("3", field.value);
        Assert.Equal("3", ToolboxBed.Label(loop, "TIMES/times_value"));
        Assert.Contains("Selected Options is 2", bed.Bed.Log.Lines);
        Assert.Contains("BLOCKKKSDKJD =====2", bed.Bed.Log.Lines);
        // There is no OK here: the field and label have already changed, while the pop-up stays up
        // until half a second of game time has passed.
        Assert.True(popup.ActiveSelf);
        bed.Game.Step(0.5f);
        Assert.False(popup.ActiveSelf);
        Assert.False(bed.Backdrop.ActiveSelf);

        // The same entry again: the field keeps its value, and the pop-up still closes.
        bed.TapNode(loop);
        Assert.Equal(2, count.Value);
        // The first pick already logged a "Selected Options is" line, so the log is emptied to
        // make the absence check speak only about the second pick.
        bed.Bed.Log.Clear();
        // Choosing the entry already shown changes no value and logs no selection, yet it must
        // still start the closing delay.
        bed.Pick(popup, "Count", 2);
        Assert.DoesNotContain(bed.Bed.Log.Lines, l => l.StartsWith("Selected Options is", StringComparison.Ordinal));
        Assert.Equal("3", field.value);
        bed.Game.Step(0.5f);
        Assert.False(popup.ActiveSelf);
        Assert.False(bed.Backdrop.ActiveSelf);
    }

    [Fact]
    public void The_repeat_menu_shows_the_count_of_the_loop_it_opens_on()
    {
        using var bed = new ToolboxBed();
        var five = bed.Node("""<block type="controls_repeat_ext" id="a"><value name="TIMES"><shadow type="math_number" id="n1"><field name="NUM">5</field></shadow></value></block>""");
        var two = bed.Node("""<block type="controls_repeat_ext" id="b"><value name="TIMES"><shadow type="math_number" id="n2"><field name="NUM">2</field></shadow></value></block>""");
        var popup = bed.Menus.loopPopup!;
        // Opening on five first leaves index 4 in the shared picker, so the later check for index
        // 1 proves that it is set again from the second loop.
        bed.TapNode(five);
        Assert.Equal(4, bed.Picker(popup, "Count").Value);
        bed.TapBackdrop();
        bed.TapNode(two);
        Assert.Equal(1, bed.Picker(popup, "Count").Value);
        // Index 4 was also shown for the other loop; picking it now must write "5" into the loop
        // that is open.
        bed.Pick(popup, "Count", 4);
        Assert.Equal("5", two.mBlock.inputGroup[0].blockInputs!.shadow!.fields[0].value);
        Assert.Equal("5", five.mBlock.inputGroup[0].blockInputs!.shadow!.fields[0].value);
    }
}
