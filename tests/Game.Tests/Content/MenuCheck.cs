/*
 * Compares the fields and value inputs of one block with its type's definition from
 * BlockResourceTests. Shadows and nested blocks are not followed from here, so callers pass each
 * block in turn from ProgramWalk.AllBlocks.
 */
using RoboTrail.Game.Blocks;

namespace RoboTrail.Game.Tests.Content;

public static class MenuCheck
{
    /// <summary>
    /// A field the menus can show: visible, editable, named as its menu's argument, and holding one of the
    /// menu's values (a count within the number's range).
    /// </summary>
    public static void AssertFieldsFit(Block block, string where)
    {
        Assert.True(BlockResourceTests.Definitions.TryGetValue(block.mType, out var definition), $"{where}: no definition for {block.mType}");
        // The index k is used for the block's input groups and for the definition's args, so both
        // must have the same order.
        for (var k = 0; k < block.inputGroup.Count; k++)
        {
            var group = block.inputGroup[k];
            if (group.field is { } field)
            {
                Assert.True(field.isVisibe && field.isEditable, $"{where}: {block.mType}'s {field.name} is hidden or locked");
                Assert.True(k < definition.args.Count, $"{where}: {block.mType} has more fields than its definition");
                var arg = definition.args[k]!;
                Assert.Equal((string)arg["name"]!, field.name);
                // Both bounds are allowed: with 1 to 10, "10" passes and "11" fails. Text that is
                // not a whole number makes int.Parse throw.
                if ((string)arg["type"]! == "field_number")
                    Assert.InRange(int.Parse(field.value), (int)arg["min"]!, (int)arg["max"]!);
                else
                    Assert.True(BlockResourceTests.Values(block.mType, k).Contains(field.value), $"{where}: {block.mType} {field.name} \"{field.value}\" is not in its menu");
            }
            else if (group.blockInputs is { type: "value" } input)
            {
                Assert.Equal((string)definition.args[k]!["name"]!, input.name);
                // A value input without a shadow gives null here and fails too.
                Assert.Equal("math_number", input.shadow?.mType);
            }
        }
    }

}
