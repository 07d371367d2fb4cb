/*
 * Checks how two connections join, refuse and part. A plain new Block already has a next and a
 * previous connection, which most tests use directly. canConnectWithReason reports a refusal as a
 * code, while connect throws the matching message. A finished join sets mTargetConnection on both
 * sides, and getNextBlock and getPreviousBlock follow from it, so the tests look at both ends.
 */
using RoboTrail.Engine.Testing;
using RoboTrail.Game.Blocks;
using static RoboTrail.Game.Blocks.Connection;

namespace RoboTrail.Game.Tests.Blocks;

public class ConnectionTests
{
    [Fact]
    public void Joining_next_to_previous_links_both_sides_and_rejoining_the_same_target_does_nothing()
    {
        Block upper = new(), lower = new();
        upper.mNextConnection!.connect(lower.mPreviousConnection);

        Assert.Same(lower.mPreviousConnection, upper.mNextConnection.mTargetConnection);
        Assert.Same(upper.mNextConnection, lower.mPreviousConnection!.mTargetConnection);
        Assert.Same(lower, upper.getNextBlock());
        Assert.Same(upper, lower.getPreviousBlock());

        // A joined connection normally refuses a further join with REASON_MUST_DISCONNECT; its
        // present target is the exception and must not throw.
        upper.mNextConnection.connect(lower.mPreviousConnection);
        Assert.Same(lower, upper.getNextBlock());
    }

    /// <summary>
    /// Each row is a situation, its code and its message. The situation text is the key for the
    /// switch in the test below, where the last row is served by the default arm, so a misspelt
    /// name would end up there as well.
    /// </summary>
    public static TheoryData<string, int, string> Refusals => new()
    {
        { "joined to another block", REASON_MUST_DISCONNECT, "Must disconnect from current block before connecting to a new one." },
        { "same block", REASON_SELF_CONNECTION, "Cannot connect a block to itself." },
        { "next to next", REASON_WRONG_TYPE, "Cannot connect these types." },
        { "no connection", REASON_TARGET_NULL, "Cannot connect to a null connection/block" },
        { "connection without owner", REASON_TARGET_NULL, "Cannot connect to a null connection/block" },
        { "checks share nothing", REASON_CHECKS_FAILED, "Cannot connect, checks do not match." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_join_gives_its_reason_and_message_and_changes_neither_side(string situation, int reason, string message)
    {
        Block a = new(), b = new(), c = new();
        // a and b are joined in every row, so the last assertion can show that a refusal leaves an
        // existing join alone.
        a.mNextConnection!.connect(b.mPreviousConnection);
        (Connection own, Connection? target) = situation switch
        {
            "joined to another block" => (a.mNextConnection, c.mPreviousConnection),
            "same block" => (c.mNextConnection!, c.mPreviousConnection),
            "next to next" => (c.mNextConnection!, b.mNextConnection),
            "no connection" => (c.mNextConnection!, null),
            "connection without owner" => (c.mNextConnection!, new Connection(CONNECTION_TYPE_PREVIOUS, null)),
            _ => (new Connection(CONNECTION_TYPE_NEXT, ["A"]) { mBlock = c }, new Connection(CONNECTION_TYPE_PREVIOUS, ["B"]) { mBlock = b }),
        };
        // Taken before the attempt, so that a link changed ahead of the exception is noticed.
        Connection? ownBefore = own.mTargetConnection, targetBefore = target?.mTargetConnection;

        Assert.Equal(reason, own.canConnectWithReason(target));
        var error = Assert.Throws<BlockLanguageException>(() => own.connect(target));
        Assert.Equal(message, error.Message);
        Assert.Same(ownBefore, own.mTargetConnection);
        Assert.Same(targetBefore, target?.mTargetConnection);
        Assert.Same(b, a.getNextBlock());
    }

    [Fact]
    public void Unknown_reasons_have_their_own_message()
    {
        // 42 matches none of the known reasons, so the fallback text is returned instead of an
        // exception.
        Assert.Equal("Unknown connection failure, this should never happen!", ReasonMessage(42));
    }

    [Fact]
    public void A_wrong_type_is_logged_with_both_types()
    {
        using var log = new LogCapture();
        Block a = new(), b = new();
        // Called for its log line only; the code it returns for two next connections is covered by
        // the refusals above.
        a.mNextConnection!.canConnectWithReason(b.mNextConnection);
        Assert.Contains("target type is 1:0:1", log.Sink.Lines);
    }

    /// <summary>
    /// Null means no restriction and matches anything, even an empty array. An empty array is a
    /// restriction nothing can satisfy, so it matches only null, not another empty one. Entries
    /// compare with case: "a" and "A" share nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "A" }, new[] { "B", "A" }, true)]
    [InlineData(new[] { "A" }, new[] { "B" }, false)]
    [InlineData(new[] { "A" }, null, true)]
    [InlineData(null, new[] { "A" }, true)]
    [InlineData(new string[0], null, true)]
    [InlineData(new string[0], new[] { "A" }, false)]
    [InlineData(new string[0], new string[0], false)]
    [InlineData(new[] { "a" }, new[] { "A" }, false)]
    public void Checks_match_when_either_side_has_none_or_they_share_an_entry(string[]? own, string[]? other, bool matches)
    {
        // Each side gets its own block, because canConnect also refuses a connection without an
        // owner and two connections of one block; the result then depends on the checks alone.
        var upper = new Connection(CONNECTION_TYPE_NEXT, own) { mBlock = new Block() };
        var lower = new Connection(CONNECTION_TYPE_PREVIOUS, other) { mBlock = new Block() };

        Assert.Equal(matches, upper.checksMatch(lower));
        Assert.Equal(matches, upper.canConnect(lower));
    }

    [Fact]
    public void Ignoring_the_joined_state_lets_a_joined_connection_see_a_compatible_target()
    {
        Block a = new(), b = new(), c = new();
        a.mNextConnection!.connect(b.mPreviousConnection);

        // The flag lifts only the rule about being joined already; the last line shows that the
        // types still have to fit.
        Assert.Equal(CAN_CONNECT, a.mNextConnection.canConnectWithReason(c.mPreviousConnection, true));
        Assert.Equal(REASON_MUST_DISCONNECT, a.mNextConnection.canConnectWithReason(c.mPreviousConnection, false));
        Assert.Equal(REASON_WRONG_TYPE, a.mNextConnection.canConnectWithReason(c.mNextConnection, true));
    }

    [Fact]
    public void Joining_a_target_that_was_joined_elsewhere_releases_its_old_partner()
    {
        Block a = new(), b = new(), c = new();
        a.mNextConnection!.connect(b.mPreviousConnection);

        // Only the side that calls connect must be free. b is still joined to a here, and the call
        // releases a before linking c; had a's own connection made the call, it would be refused.
        c.mNextConnection!.connect(b.mPreviousConnection);

        Assert.Same(c, b.getPreviousBlock());
        Assert.Same(b, c.getNextBlock());
        Assert.False(a.mNextConnection.isConnected());
    }

    [Fact]
    public void Disconnect_clears_both_sides_and_is_harmless_when_not_joined()
    {
        Block a = new(), b = new();
        a.mNextConnection!.connect(b.mPreviousConnection);

        b.mPreviousConnection!.disconnect();
        // The second call finds nothing joined and must neither throw nor log a refusal as an
        // exception.
        b.mPreviousConnection.disconnect();

        Assert.Null(a.getNextBlock());
        Assert.Null(b.getPreviousBlock());
        // After the break, the same pair must be able to join again.
        a.mNextConnection.connect(b.mPreviousConnection);
        Assert.Same(b, a.getNextBlock());
    }

    [Fact]
    public void Internal_join_and_separation_touch_only_this_side()
    {
        Block a = new(), b = new();
        // Sets one side only and leaves the pair half joined, which is why connect is the call for
        // a complete join.
        a.mNextConnection!.connectInternal(b.mPreviousConnection);
        Assert.Same(b, a.getNextBlock());
        Assert.False(b.mPreviousConnection!.isConnected());

        a.mNextConnection.disconnectInternal();
        Assert.False(a.mNextConnection.isConnected());
    }

    [Fact]
    public void Distance_is_euclidean_and_statement_inputs_are_recognised()
    {
        var one = new Connection(CONNECTION_TYPE_NEXT, null);
        var other = new Connection(CONNECTION_TYPE_PREVIOUS, null);
        one.setPosition(1, 2);
        other.setPosition(4, 6);
        // The offsets are 3 and 4, so the distance is the square root of 9 + 16, which is 5.
        Assert.Equal(5.0, one.distanceFrom(other), 6);

        var statement = new Connection(CONNECTION_TYPE_NEXT, null);
        // The new object is dropped on purpose: its constructor ties itself to the connection, and
        // that link makes isStatementInput true. The connection named one has the same type but no
        // input, so it answers false.
        _ = new Inputs("DO", Inputs.TYPE_STATEMENT, null, Inputs.ALIGN_LEFT, statement);
        Assert.True(statement.isStatementInput());
        Assert.False(one.isStatementInput());
    }

    [Fact]
    public void Opposite_types_pair_previous_with_next_and_input_with_output()
    {
        // The array is indexed by connection type and gives the type that fits: 0 and 1 point at
        // each other, as do 2 and 3. Reordering the type constants means reordering this table.
        Assert.Equal([1, 0, 3, 2], OPPOSITE_TYPES);
    }
}
