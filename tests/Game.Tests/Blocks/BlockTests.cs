/*
 * Pins the behaviour of a single Block and of blocks joined into a chain: its connections and
 * flags, lookups by name, the walks up and down, and joining by connectOrThrow. Blocks come from
 * the bare constructor, from a definition, or from the Make helper, and Chain joins them top to
 * bottom. Tests then set members such as mIsShadow, mDisabled or mEventWorkspaceId directly and
 * ask the blocks again, so the answers are expected to follow the current state.
 */
using RoboTrail.Game.Blocks;
using static RoboTrail.Game.Tests.Blocks.Programs;

namespace RoboTrail.Game.Tests.Blocks;

public class BlockTests
{
    [Fact]
    public void A_new_block_owns_output_next_and_previous_connections_in_that_order()
    {
        var block = new Block();

        Assert.Collection(
            block.getAllConnections(),
            c => Assert.Same(block.mOutputConnection, c),
            c => Assert.Same(block.mNextConnection, c),
            c => Assert.Same(block.mPreviousConnection, c));
        Assert.All(block.getAllConnections(), c => Assert.Same(block, c.getBlock()));
        Assert.Equal(
            [Connection.CONNECTION_TYPE_OUTPUT, Connection.CONNECTION_TYPE_NEXT, Connection.CONNECTION_TYPE_PREVIOUS],
            block.getAllConnections().Select(c => c.getType()));
        Assert.True(block.isDeletable() && block.isEditable() && block.isMovable() && block.mHasContextMenu);
        // A new block has both an output and a previous connection; the previous one is the answer
        // here.
        Assert.Same(block.mPreviousConnection, block.getUpwardsConnection());
    }

    [Fact]
    public void A_block_built_from_a_definition_has_its_inputs_but_no_connections()
    {
        var factory = new BlockFactory();
        var definition = new BlockDefinition(
            """{"type":"move","message0":"Move %1","args0":[{"type":"field_dropdown","name":"DIRECTION","options":[["Forward","forward"]]}],"inputsInline":true}""");

        // This constructor makes none of the three connections that the bare one makes. The checks
        // on getNextBlock and getParentBlock below show that the walks must cope with null
        // connections.
        var block = new Block(factory, definition, "id7", true);

        Assert.Empty(block.getAllConnections());
        Assert.Null(block.mPreviousConnection);
        Assert.Null(block.mNextConnection);
        Assert.Null(block.mOutputConnection);
        Assert.Equal(("move", "id7", true, true), (block.getType(), block.getId(), block.isShadow(), block.mInputsInline));
        Assert.Same(factory, block.mFactory);
        Assert.IsType<FieldDropdown>(block.getFieldByName("direction"));
        Assert.Null(block.getNextBlock());
        Assert.Null(block.getParentBlock());
    }

    [Theory]
    [InlineData(3f, 5f, 3f, 5f)]
    [InlineData(float.NaN, 5f, 0f, 0f)]
    [InlineData(2f, float.PositiveInfinity, 0f, 0f)]
    [InlineData(float.NegativeInfinity, 1f, 0f, 0f)]
    [InlineData(-1.5f, 0f, -1.5f, 0f)]
    public void setPosition_keeps_only_finite_positions(float x, float y, float expectedX, float expectedY)
    {
        var block = new Block();
        // The block is moved to (9, 9) first, so that a refused position shows up as a reset to
        // (0, 0) and not as the old position being kept. One bad coordinate discards both: (NaN,
        // 5) gives (0, 0).
        block.setPosition(9, 9);
        block.setPosition(x, y);
        Assert.Equal((expectedX, expectedY), (block.getPosition().x, block.getPosition().y));
    }

    /// <summary>
    /// Two spaces in a row leave an empty token between them, and a space at either end leaves one
    /// there. A tab does not split, and the empty message gives no tokens instead of one empty
    /// token.
    /// </summary>
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("Move %1", new[] { "Move", "%1" })]
    [InlineData("Move  %1", new[] { "Move", "", "%1" })]
    [InlineData(" lead", new[] { "", "lead" })]
    [InlineData("trail ", new[] { "trail", "" })]
    [InlineData("a\tb", new[] { "a\tb" })]
    public void tokenizeMessage_splits_at_every_single_space(string message, string[] tokens)
    {
        Assert.Equal(tokens, Block.tokenizeMessage(message));
    }

    [Fact]
    public void Lookups_by_name_ignore_case_and_skip_unnamed_entries()
    {
        var block = new Block();
        var unnamed = new Inputs.InputDummy(null, [new FieldLabel(null, "x")], null);
        var first = new Inputs("times", Inputs.TYPE_VALUE, [new FieldNumber("num")], Inputs.ALIGN_LEFT, null);
        var second = new Inputs("TIMES", Inputs.TYPE_VALUE, [new FieldNumber("NUM")], Inputs.ALIGN_LEFT, null);
        // The unnamed input stands first, so a lookup must get past null names without failing.
        // "times" and "TIMES" are equal when case is ignored, and the first in list order wins.
        block.mInputList.AddRange([unnamed, first, second]);

        Assert.Same(first, block.getInputByName("TIMES"));
        Assert.Same(first.mFields[0], block.getFieldByName("Num"));
        Assert.Null(block.getInputByName("DO"));
        // "x" is the text of the label, not its name, so it is not found.
        Assert.Null(block.getFieldByName("x"));
    }

    [Fact]
    public void getLastBlockInSequence_stops_before_a_shadow_joined_below()
    {
        Block a = Make("move"), b = Make("turn"), shadow = Make("move");
        shadow.mIsShadow = true;
        // The walk from a reaches b and stops there, because the next block down is a shadow; from
        // b it gives b itself.
        Chain(a, b, shadow);

        Assert.Same(b, a.getLastBlockInSequence());
        Assert.Same(b, b.getLastBlockInSequence());
    }

    [Fact]
    public void setEventWorkspaceId_marks_the_chain_below_and_stops_at_a_block_already_marked()
    {
        Block a = Make("a"), b = Make("b"), c = Make("c");
        Chain(a, b, c);

        a.setEventWorkspaceId("ws");
        Assert.All([a, b, c], block => Assert.Equal("ws", block.mEventWorkspaceId));

        c.mEventWorkspaceId = "other";
        // a and b already hold "ws", so this call changes nothing and c keeps "other". Stopping at
        // a marked block also ends the walk in a looped chain.
        a.setEventWorkspaceId("ws");
        Assert.Equal("other", c.mEventWorkspaceId);

        // Null clears the mark from b downwards, including the differing one on c, and leaves a
        // above it alone.
        b.setEventWorkspaceId(null);
        Assert.Equal(("ws", (string?)null, (string?)null), (a.mEventWorkspaceId, b.mEventWorkspaceId, c.mEventWorkspaceId));
    }

    [Fact]
    public void Walking_up_finds_the_root_and_inherits_the_disabled_state()
    {
        Block a = Make("a"), b = Make("b"), c = Make("c");
        Chain(a, b, c);

        Assert.Same(a, c.getRootBlock());
        Assert.Same(a, a.getRootBlock());
        Assert.False(c.isDisabled());

        // A disabled block affects itself and what hangs below it: isDisabled looks upwards, so c
        // is disabled through b while a is not. isDisabledBlock reads the block's own flag alone.
        b.mDisabled = true;
        Assert.True(c.isDisabled());
        Assert.True(b.isDisabledBlock());
        Assert.False(a.isDisabled());
        Assert.False(c.isDisabledBlock());
    }

    [Fact]
    public void A_chain_that_loops_back_on_itself_ends_every_walk()
    {
        Block a = Make("a"), b = Make("b");
        Chain(a, b);
        // This joins the end of the chain to its start. A walk that only waits for a null
        // neighbour would never return.
        b.mNextConnection!.connect(a.mPreviousConnection);

        Assert.Same(b, a.getLastBlockInSequence());
        // A loop has no real top, so either block is accepted as the root; what matters is that
        // the call returns.
        Assert.Contains(a.getRootBlock(), new[] { a, b });
        Assert.False(a.isDisabled());
        a.setEventWorkspaceId("ws");
        Assert.Equal("ws", b.mEventWorkspaceId);
    }

    [Fact]
    public void connectOrThrow_uses_the_output_when_the_child_has_no_previous_connection()
    {
        var parent = new Block();
        var valueInput = new Connection(Connection.CONNECTION_TYPE_INPUT, null) { mBlock = parent };
        // Without a previous connection, the child can join only through its output, which fits a
        // value input.
        var child = new Block { mPreviousConnection = null };

        parent.connectOrThrow(valueInput, child);
        // A null child is accepted and leaves the join made just before untouched.
        parent.connectOrThrow(valueInput, null);

        Assert.Same(child.mOutputConnection, valueInput.mTargetConnection);
        // A next connection does not take an output, and the output is all this child offers, so
        // the join is refused.
        var error = Assert.Throws<BlockLanguageException>(() => parent.connectOrThrow(parent.mNextConnection, child));
        Assert.Equal("Cannot connect these types.", error.Message);
    }

    [Fact]
    public void isDraggable_needs_a_movable_block_that_is_not_a_shadow()
    {
        var block = new Block();
        Assert.True(block.isDraggable());
        block.setMovable(false);
        Assert.False(block.isDraggable());
        // Movable is restored first, so that the shadow flag alone is the cause of the last
        // result.
        block.setMovable(true);
        block.mIsShadow = true;
        Assert.False(block.isDraggable());
    }
}
