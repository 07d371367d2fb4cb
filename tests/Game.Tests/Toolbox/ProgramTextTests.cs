/*
 * Runs the editor by pointer: drops blocks into one program, sets their values in the pop-ups and
 * compares the XML of the whole program with a literal. Insert puts each block directly under the
 * start block, so a later insert pushes the earlier ones down and the test works from the last
 * block of the program to the first. BlocklyXmlHelper then writes the chain into its static
 * XMLstring, and the Placeholders pattern masks ids and positions before the comparison.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using RoboTrail.Game.Blocks;
using RoboTrail.Game.Editor;

namespace RoboTrail.Game.Tests.Toolbox;

/// <summary>The program text after every kind of parameter was changed through its pop-up, against the exact XML.</summary>
public partial class ProgramTextTests
{
    [Fact]
    public void Every_kind_of_parameter_set_in_its_pop_up_reaches_the_program_xml()
    {
        using var bed = new ToolboxBed(1, 1);
        // Set before LoadScene, because the ToolboxBed constructor has already loaded the play
        // area for level 1 and only a second load can bring in the new numbers.
        bed.Bed.Levels.currentLevel = bed.Bed.Levels.currentActvity = 888;
        bed.Game.LoadScene(App.DemoSceneBuilder.Name);
        bed.Game.Step(1f);
        // Taken after the reload, so the pop-ups used below belong to the scene now on screen.
        var menus = bed.Menus;

        // Built from the bottom up, each block dropped right below the start block.
        var loop = Insert(bed, 5, "controls_repeat_ext");
        bed.TapNode(loop);
        // Pick takes a zero-based tile index, so 3 means a count of 4, which is the NUM in the
        // expected XML.
        bed.Pick(menus.loopPopup!, "Count", 3);
        // This pop-up gets no OK tap; time has to pass until it is gone, or it would still be up
        // when the next tab is tapped.
        bed.Game.Step(0.6f);
        bed.OpenTab(4);
        // The entry is chosen by the value it already carries, so the sticker needs no pop-up.
        // DropInto aims at the loop point, which puts the block in the DO statement and not after
        // the loop.
        bed.DropInto(bed.Entries(4).First(e => e.GetComponent<BlockData>()!.mBlock.inputGroup[0].field!.value == "rocket"), loop);

        var face = Insert(bed, 2, "play_expression");
        bed.TapNode(face);
        // Index 4 gives "wink", and Repeat index 1 gives 2, as the repeat tiles start at 1.
        bed.Pick(menus.expPopup!, "Expression", 4);
        bed.Pick(menus.expPopup!, "Repeat", 1);
        bed.Ok(menus.expPopup!);

        var sound = Insert(bed, 3, "play_sound");
        bed.TapNode(sound);
        // Index 2 gives "drum"; Repeat index 2 gives 3.
        bed.Pick(menus.soundPopup!, "Sound", 2);
        bed.Pick(menus.soundPopup!, "Repeat", 2);
        bed.Ok(menus.soundPopup!);

        var pattern = Insert(bed, 1, "light_pattern_color");
        bed.TapNode(pattern);
        // Colours are found by element name under Panel, unlike the indexed tiles under Body that
        // Pick uses.
        bed.Game.Tap(menus.patternPopup!.Find("Panel/purple")!);
        bed.Pick(menus.patternPopup!, "Pattern", 1);
        bed.Ok(menus.patternPopup!);

        var light = Insert(bed, 1, "light");
        bed.TapNode(light);
        // The expected XML has this colour in both the name and the value of the field (Orange,
        // orange), while the pattern block keeps the field name COLOR.
        bed.Game.Tap(menus.ColourPopUp!.Find("Panel/orange")!);
        bed.Ok(menus.ColourPopUp!);

        var turn = Insert(bed, 0, "turn");
        bed.TapNode(turn);
        // Index 0 is "left" and Degrees index 1 is 180.
        bed.Pick(menus.TurnPopup!, "Direction", 0);
        bed.Pick(menus.TurnPopup!, "Degrees", 1);
        bed.Ok(menus.TurnPopup!);

        var move = Insert(bed, 0, "move");
        bed.TapNode(move);
        // Index 1 is "backward" and Steps index 1 is 2.
        bed.Pick(menus.MovePopup!, "Direction", 1);
        bed.Pick(menus.MovePopup!, "Steps", 1);
        bed.Ok(menus.MovePopup!);

        // Only the start block is passed; the other blocks are reached through its next links and
        // the loop's body.
        BlocklyXmlHelper.writeToXmlImpl([bed.Start.mBlock]);
        // Group 1 keeps the attribute name, so x="12" becomes x="*" and the attribute must still
        // be present to match.
        var written = Placeholders().Replace(BlocklyXmlHelper.XMLstring, "$1=\"*\"");
        // The raw literal loses the indentation of its closing quotes, and its line endings are
        // made "\n" so the result does not depend on how the source file was saved.
        Assert.Equal("""
            <xml xmlns="http://www.w3.org/1999/xhtml">
              <block type="start" id="*" x="*" y="*" deletable="false" movable="false">
                <next>
                  <block type="move" id="*" x="*" y="*">
                    <field name="DIRECTION">backward</field>
                    <field name="STEPS">2</field>
                    <next>
                      <block type="turn" id="*" x="*" y="*">
                        <field name="DIRECTION">left</field>
                        <field name="DEGREES">180</field>
                        <next>
                          <block type="light" id="*" x="*" y="*">
                            <field name="Orange">orange</field>
                            <next>
                              <block type="light_pattern_color" id="*" x="*" y="*">
                                <field name="COLOR">purple</field>
                                <field name="PATTERN">blink</field>
                                <next>
                                  <block type="play_sound" id="*" x="*" y="*">
                                    <field name="SOUND">drum</field>
                                    <field name="REPEAT">3</field>
                                    <next>
                                      <block type="play_expression" id="*" x="*" y="*">
                                        <field name="EXPRESSION">wink</field>
                                        <field name="REPEAT">2</field>
                                        <next>
                                          <block type="controls_repeat_ext" id="*" x="*" y="*">
                                            <value name="TIMES">
                                              <shadow type="math_number" id="*" x="*" y="*">
                                                <field name="NUM">4</field>
                                              </shadow>
                                            </value>
                                            <statement name="DO">
                                              <block type="play_stickers" id="*" x="*" y="*">
                                                <field name="STICKERVALUE">rocket</field>
                                              </block>
                                            </statement>
                                          </block>
                                        </next>
                                      </block>
                                    </next>
                                  </block>
                                </next>
                              </block>
                            </next>
                          </block>
                        </next>
                      </block>
                    </next>
                  </block>
                </next>
              </block>
            </xml>
            """.ReplaceLineEndings("\n"), written);
    }

    /// <summary>Opens the tab, takes the first entry of the type and drops it right below the start block.</summary>
    private static BlockData Insert(ToolboxBed bed, int tab, string type)
    {
        bed.OpenTab(tab);
        // Looked up after the tab is opened, since each opening rebuilds the entries; an entry's
        // Name is its block type.
        var entry = bed.Entries(tab).First(e => e.Name == type);
        // The point lies slightly right of and below the start block's position, still inside its
        // box, so the drop snaps in between the start block and whatever followed it.
        return bed.DropAt(entry, bed.Start.Element.WorldPosition + new Vector3(0.3f, -0.45f, 0));
    }

    /// <summary>
    /// The word boundary keeps out longer names that merely end in one of these, such as max="5";
    /// an empty value matches too.
    /// </summary>
    [GeneratedRegex("\\b(id|x|y)=\"[^\"]*\"")]
    private static partial Regex Placeholders();
}
