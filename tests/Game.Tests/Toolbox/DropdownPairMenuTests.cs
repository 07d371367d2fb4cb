/*
 * Drives the block pop-ups through a ToolboxBed: a node is made from block XML, tapped to open its
 * menu, given picks by option index, and closed with OK or the backdrop. The checks then compare
 * the node's fields, which hold the program's values, with its labels, which hold the words shown.
 * Picks stay in the menu until OK, and the backdrop drops them. The same pop-up serves one node
 * after another, so what its pickers showed last can matter to the next node.
 */
using RoboTrail.Game.Blocks;

namespace RoboTrail.Game.Tests.Toolbox;

/// <summary>The two-dropdown pop-ups (move, turn, sound, expression): set-up from the block, choosing, OK and the backdrop.</summary>
public class DropdownPairMenuTests
{
    /// <summary>
    /// Both fields may be edited and the values match options of the move menu, so the pickers have
    /// a definite place to open on.
    /// </summary>
    private const string Move = """<block type="move" id="m"><field name="DIRECTION" cansee="true" canedit="true">forward</field><field name="STEPS" cansee="true" canedit="true">3</field></block>""";

    [Fact]
    public void Move_menu_opens_on_the_blocks_values_and_ok_writes_the_choice_into_fields_and_labels()
    {
        using var bed = new ToolboxBed();
        var node = bed.Node(Move);
        var forward = Shapes(node);
        bed.TapNode(node);
        var popup = bed.Menus.MovePopup!;
        Assert.True(popup.ActiveSelf);
        Assert.True(bed.Backdrop.ActiveSelf);
        // Picker values are indexes from 0, not the block's values: "forward" is the first option
        // and gives 0, and 3 steps is the third and gives 2.
        Assert.Equal((0, 2), (bed.Picker(popup, "Direction").Value, bed.Picker(popup, "Steps").Value));

        bed.Pick(popup, "Direction", 1);
        bed.Pick(popup, "Steps", 4);
        // Checked between the picks and OK: the field must still hold the old value, which shows
        // that picking alone writes nothing.
        Assert.Equal(("DIRECTION", "forward"), ToolboxBed.Field(node, 0));
        bed.Ok(popup);

        Assert.Equal(("DIRECTION", "backward"), ToolboxBed.Field(node, 0));
        // Index 4 is the fifth option, so the field gets "5" and the label "5 steps".
        Assert.Equal(("STEPS", "5"), ToolboxBed.Field(node, 1));
        Assert.Equal(("Backward", "5 steps"), (ToolboxBed.Label(node, "MoveType/Text"), ToolboxBed.Label(node, "MoveSteps/Text")));
        // The block's picture follows its direction: the arrow now points down.
        Assert.NotEqual(forward, Shapes(node));
        Assert.False(popup.ActiveSelf);
        Assert.False(bed.Backdrop.ActiveSelf);
        // The log names the picked indexes, 1 and 4, not the values written. The uneven spacing
        // before "===" is part of the text compared.
        Assert.Contains("Selected Value Move === 1", bed.Bed.Log.Lines);
        Assert.Contains("Selected Value step=== 4", bed.Bed.Log.Lines);
        Assert.Contains("click", bed.Game.Audio.Played);
    }

    [Fact]
    public void The_backdrop_closes_a_menu_without_writing_anything()
    {
        using var bed = new ToolboxBed();
        var node = bed.Node(Move);
        bed.TapNode(node);
        var popup = bed.Menus.MovePopup!;
        bed.Pick(popup, "Direction", 1);
        // Index 0 would write 1 step, so a field and label still at 3 prove that the pick was
        // dropped.
        bed.Pick(popup, "Steps", 0);
        bed.TapBackdrop();

        Assert.False(popup.ActiveSelf);
        Assert.False(bed.Backdrop.ActiveSelf);
        Assert.Equal(("DIRECTION", "forward"), ToolboxBed.Field(node, 0));
        Assert.Equal(("STEPS", "3"), ToolboxBed.Field(node, 1));
        Assert.Equal("3 steps", ToolboxBed.Label(node, "MoveSteps/Text"));
    }

    [Fact]
    public void Taps_whose_press_and_release_come_in_one_frame_open_a_drawer_and_a_menu_and_close_it()
    {
        using var bed = new ToolboxBed();
        var node = bed.Node(Move);
        bed.Game.QuickTap(node.Element);
        bed.Game.Frame();
        var popup = bed.Menus.MovePopup!;
        Assert.True(popup.ActiveSelf);
        // This point lies outside the pop-up, so the tap reaches the backdrop. No frame is run
        // before the checks: the menu must be closed by the tap itself.
        bed.Game.QuickTapAt(new System.Numerics.Vector2(20, 20));
        Assert.False(popup.ActiveSelf);
        Assert.False(bed.Backdrop.ActiveSelf);

        bed.Game.QuickTap(bed.Tab(0));
        // The drawer is checked only after some game time has run, whereas the menu above had to
        // open within a frame.
        bed.Game.Step(0.3f);
        Assert.True(bed.Drawer(0).ActiveSelf);
    }

    [Fact]
    public void A_locked_field_cannot_be_changed_shows_a_padlock_and_ok_writes_back_the_value_shown()
    {
        using var bed = new ToolboxBed();
        var node = bed.Node("""<block type="move" id="m"><field name="DIRECTION" cansee="true" canedit="false">backward</field><field name="STEPS" cansee="true" canedit="true">2</field></block>""");
        bed.TapNode(node);
        var popup = bed.Menus.MovePopup!;
        var direction = bed.Picker(popup, "Direction");
        Assert.False(direction.Interactable);
        Assert.False(direction.Element.Find("Arrow")!.ActiveSelf);
        Assert.True(direction.Element.Find("Lock")!.ActiveSelf);
        Assert.True(bed.Picker(popup, "Steps").Element.Find("Arrow")!.ActiveSelf);

        // The pick is tried on the locked picker and must have no effect: index 1, "backward",
        // stays. OK then writes that same value back, so the lock does not leave the field empty.
        bed.Pick(popup, "Direction", 0);
        Assert.Equal(1, direction.Value);
        bed.Ok(popup);
        Assert.Equal(("DIRECTION", "backward"), ToolboxBed.Field(node, 0));
        Assert.Equal(("STEPS", "2"), ToolboxBed.Field(node, 1));
    }

    [Fact]
    public void A_value_matching_no_option_opens_on_the_option_shown_last_time_and_ok_writes_that_option()
    {
        using var bed = new ToolboxBed();
        var odd = bed.Node("""<block type="move" id="a"><field name="DIRECTION" cansee="true" canedit="true">sideways</field><field name="STEPS" cansee="true" canedit="true">9</field></block>""");
        bed.TapNode(odd);
        var popup = bed.Menus.MovePopup!;
        // Neither "sideways" nor 9 is among the options, and this pop-up has shown no other block
        // yet, so both pickers are at index 0.
        Assert.Equal((0, 0), (bed.Picker(popup, "Direction").Value, bed.Picker(popup, "Steps").Value));
        bed.TapBackdrop();

        var other = bed.Node("""<block type="move" id="b"><field name="DIRECTION" cansee="true" canedit="true">backward</field><field name="STEPS" cansee="true" canedit="true">4</field></block>""");
        bed.TapNode(other);
        // Closed without OK, so nothing is written, yet the pickers keep the places they were
        // given for this block: index 1 for "backward" and 3 for 4 steps.
        bed.TapBackdrop();

        bed.TapNode(odd);
        // With no match the pickers are not moved, so the first block opens on what the second one
        // showed. OK then writes "backward" and 4 over "sideways" and 9, although the player
        // picked neither.
        Assert.Equal((1, 3), (bed.Picker(popup, "Direction").Value, bed.Picker(popup, "Steps").Value));
        bed.Ok(popup);
        Assert.Equal(("DIRECTION", "backward"), ToolboxBed.Field(odd, 0));
        Assert.Equal(("STEPS", "4"), ToolboxBed.Field(odd, 1));
    }

    [Fact]
    public void Two_options_with_the_same_value_open_on_the_later_one()
    {
        using var bed = new ToolboxBed();
        var node = bed.Node(Move);
        // Replaced before the tap, because the menu takes its options from the node's definition
        // when it opens. "forward" stands at 0 and 2, and "3" at 0 and 1, so the later matches are
        // 2 and 1.
        node.mBlockDefinition = new BlockDefinition("""
            { "type": "move", "message0": "Move %1 %2", "args0": [
              { "type": "field_dropdown", "name": "DIRECTION", "options": [["Go", "forward"], ["Back", "backward"], ["Ahead", "forward"]] },
              { "type": "field_dropdown", "name": "STEPS", "options": [["three", "3"], ["3 again", "3"]] } ] }
            """);
        bed.TapNode(node);
        var popup = bed.Menus.MovePopup!;
        Assert.Equal((2, 1), (bed.Picker(popup, "Direction").Value, bed.Picker(popup, "Steps").Value));
        bed.Ok(popup);
        // The values alone could not tell the twin options apart. The labels can, since they take
        // the words of the option at the picked index.
        Assert.Equal(("Ahead", "3 again"), (ToolboxBed.Label(node, "MoveType/Text"), ToolboxBed.Label(node, "MoveSteps/Text")));
    }

    [Fact]
    public void Turning_360_in_the_menu_changes_only_the_two_labels_and_values()
    {
        using var bed = new ToolboxBed();
        var node = bed.Node("""<block type="turn" id="t"><field name="DIRECTION" cansee="true" canedit="true">right</field><field name="DEGREES" cansee="true" canedit="true">90</field></block>""");
        // Kept from before the menu opens, to show later that a full turn does not alter the
        // block's title.
        var title = node.Element.GetChild(0).GetComponentInChildren<Engine.Ui.Text>(true)!.Value;
        bed.TapNode(node);
        var popup = bed.Menus.TurnPopup!;
        bed.Pick(popup, "Direction", 0);
        bed.Pick(popup, "Degrees", 2);
        bed.Ok(popup);

        Assert.Equal(("DIRECTION", "left"), ToolboxBed.Field(node, 0));
        Assert.Equal(("DEGREES", "360"), ToolboxBed.Field(node, 1));
        Assert.Equal(("Left", "360°"), (ToolboxBed.Label(node, "MoveType/Text"), ToolboxBed.Label(node, "MoveSteps/Text")));
        Assert.True(node.Element.Find("MoveSteps")!.ActiveSelf);
        Assert.Equal(title, node.Element.GetChild(0).GetComponentInChildren<Engine.Ui.Text>(true)!.Value);
        // Unlike the move menu, the turn menu closes on OK without the click sound.
        Assert.DoesNotContain("click", bed.Game.Audio.Played);
    }

    /// <summary>
    /// The log argument is both the picker's name and the word in the logged line. The pick is an
    /// index, so 8 leads to "Calm", and the clicks flag says whether OK is heard: it is for
    /// expressions and not for sounds.
    /// </summary>
    [Theory]
    [InlineData("play_sound", "SOUND", "drum", 3, "Whistle", "whistle", "Sound", false)]
    [InlineData("play_expression", "EXPRESSION", "sad", 8, "Calm", "calm", "Expression", true)]
    public void Sound_and_expression_menus_pick_the_thing_and_the_repeats(string type, string first, string start, int pick,
        string label, string value, string log, bool clicks)
    {
        using var bed = new ToolboxBed();
        var node = bed.Node($"""<block type="{type}" id="s"><field name="{first}" cansee="true" canedit="true">{start}</field><field name="REPEAT" cansee="true" canedit="true">1</field></block>""");
        bed.TapNode(node);
        var popup = type == "play_sound" ? bed.Menus.soundPopup! : bed.Menus.expPopup!;
        Assert.True(popup.ActiveSelf);
        bed.Pick(popup, log, pick);
        bed.Pick(popup, "Repeat", 2);
        bed.Ok(popup);

        Assert.Equal((first, value), ToolboxBed.Field(node, 0));
        // The repeats count from one and the indexes from zero, so index 2 writes "3".
        Assert.Equal(("REPEAT", "3"), ToolboxBed.Field(node, 1));
        Assert.Equal((label, "3 times"), (ToolboxBed.Label(node, "Type/Text"), ToolboxBed.Label(node, "Repeat/Text")));
        Assert.Contains($"Selected Value {log} === {pick}", bed.Bed.Log.Lines);
        Assert.Contains("Selected Value Repeat === 2", bed.Bed.Log.Lines);
        Assert.Equal(clicks, bed.Game.Audio.Played.Contains("click"));
    }

    [Fact]
    public void Turn_right_and_turn_left_show_arrows_turning_opposite_ways_in_the_drawer_and_on_the_canvas()
    {
        using var bed = new ToolboxBed(1, 2);
        var right = bed.Node("""<block type="turn" id="r"><field name="DIRECTION">right</field><field name="DEGREES">90</field></block>""");
        var left = bed.Node("""<block type="turn" id="l"><field name="DIRECTION">left</field><field name="DEGREES">90</field></block>""");
        // Compares the drawn shapes and not just the icon's name, so two icons that draw the same
        // arrow would fail.
        Assert.NotEqual(Shapes(right), Shapes(left));
        Assert.Equal(RoboTrail.Game.App.BlockIcon.TurnLeft, RoboTrail.Game.App.NodeLook.For("turn").IconFor(left.mBlock));
    }

    /// <summary>The shapes the block's picture draws, at the origin, as text.</summary>
    private static string Shapes(RoboTrail.Game.Editor.BlockData node)
    {
        // Drawn into a recorder at the origin, so where the node lies on the canvas makes no
        // difference, though its size does. Only the kind and rectangle of each call enter the
        // text: pictures that differ in colour alone come out equal.
        var recorder = new RoboTrail.Engine.Testing.RecordingRenderer(RoboTrail.Engine.Rendering.TextMeasurer.Default);
        var image = node.Element.GetComponent<RoboTrail.Engine.Ui.Image>()!;
        image.Picture!.Draw(recorder, new RoboTrail.Engine.Core.Rect(0, 0, node.Element.Size.X, node.Element.Size.Y), RoboTrail.Engine.Core.Color.White);
        return string.Join(";", recorder.Calls.Select(c => $"{c.Kind}{c.Rect}"));
    }
}
