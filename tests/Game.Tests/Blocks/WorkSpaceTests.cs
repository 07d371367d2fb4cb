/*
 * Checks how WorkSpace stores connections by height, finds a partner for a dragged block, and
 * joins, loads and removes root blocks. The four connection lists are static on WorkSpace, so
 * tests share them and the constructor and Dispose empty them around each test. Tests of ordering
 * and searching use their own YSortedList, while those of whole-block searches fill the static
 * lists by hand. The At helper makes a connection with a position and a block of its own, which
 * the shadow and joining rules need.
 */
using RoboTrail.Game.Blocks;
using static RoboTrail.Game.Blocks.Connection;

namespace RoboTrail.Game.Tests.Blocks;

public sealed class WorkSpaceTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so this runs before each one. A
    /// connection left in a static list would otherwise turn up in another test's search.
    /// </summary>
    public WorkSpaceTests() => ClearSharedLists();

    public void Dispose() => ClearSharedLists();

    /// <summary>
    /// Adding heights 5, 1, 3 must give 1, 3, 5, so the position comes from the height and not from
    /// the order of the calls.
    /// </summary>
    [Fact]
    public void Connections_are_kept_in_ascending_height_and_a_second_add_is_refused()
    {
        var list = new WorkSpace.YSortedList();
        Connection five = At(CONNECTION_TYPE_NEXT, 0, 5), one = At(CONNECTION_TYPE_NEXT, 0, 1), three = At(CONNECTION_TYPE_NEXT, 0, 3);

        list.addConnection(five);
        list.addConnection(one);
        list.addConnection(three);

        Assert.Equal([one, three, five], list.mConnections);
        var error = Assert.Throws<BlockLanguageException>(() => list.addConnection(three));
        Assert.Equal("Already added.", error.Message);
        // The refused add must leave the list as it was, with three entries and not four.
        Assert.Equal(3, list.size());

        list.removeConnection(three);
        // Removing a connection that is no longer there is accepted silently, unlike adding one
        // twice.
        list.removeConnection(three);
        Assert.Equal([one, five], list.mConnections);
        // In an empty list the insert position is 0.
        Assert.Equal(0, new WorkSpace.YSortedList().findPositionForConnection(one));
    }

    /// <summary>
    /// Height alone does not identify a connection. Five stand at height 2 with x from 0 to 4,
    /// between neighbours at heights 1 and 9, and each lookup must return the index of that very
    /// object.
    /// </summary>
    [Fact]
    public void findConnection_tells_apart_connections_at_the_same_height()
    {
        var list = new WorkSpace.YSortedList();
        Connection[] same = [.. Enumerable.Range(0, 5).Select(i => At(CONNECTION_TYPE_NEXT, i, 2))];
        list.addConnection(At(CONNECTION_TYPE_NEXT, 0, 1));
        foreach (Connection c in same)
        {
            list.addConnection(c);
        }

        list.addConnection(At(CONNECTION_TYPE_NEXT, 0, 9));

        Assert.All(same, c => Assert.Same(c, list.get(list.findConnection(c))));
        // This new connection has the same type and place as same[0], yet gives -1, because the
        // match is by object and not by coordinates. The next line asks for a height beyond the
        // last entry.
        Assert.Equal(-1, list.findConnection(At(CONNECTION_TYPE_NEXT, 0, 2)));
        Assert.Equal(-1, list.findConnection(At(CONNECTION_TYPE_NEXT, 0, 50)));
        Assert.False(list.contains(At(CONNECTION_TYPE_NEXT, 0, 2)));
        Assert.True(list.contains(same[3]));
    }

    /// <summary>
    /// The moving connection is at height 10 and its partners at 8 and 12, both 2 away. The tie
    /// goes to 12, the larger y value, so "above" here means later in the ascending list.
    /// </summary>
    [Fact]
    public void Of_two_equally_near_partners_the_one_above_the_search_position_wins()
    {
        var list = new WorkSpace.YSortedList();
        Connection below = At(CONNECTION_TYPE_NEXT, 0, 8), above = At(CONNECTION_TYPE_NEXT, 0, 12), far = At(CONNECTION_TYPE_NEXT, 0, 30);
        list.addConnection(below);
        list.addConnection(above);
        list.addConnection(far);
        Connection moving = At(CONNECTION_TYPE_PREVIOUS, 0, 10);

        Assert.Same(above, list.searchForClosest(moving, 5));
        // A radius of 1.5 is less than the distance of 2, so neither partner is in reach.
        Assert.Null(list.searchForClosest(moving, 1.5));
        Assert.Null(new WorkSpace.YSortedList().searchForClosest(moving, 100));

        var neighbours = new List<Connection>();
        list.getNeighbours(moving, 5, neighbours);
        // Neighbours come in ascending height and include both tied partners; the one at 30 is 20
        // away and stays out.
        Assert.Equal([below, above], neighbours);
    }

    /// <summary>
    /// The radius is inclusive, so a distance of 0 passes a limit of 0. The partner half a unit to
    /// the side has the same height and must still be rejected, which shows that x counts too.
    /// </summary>
    [Fact]
    public void A_radius_of_zero_finds_only_a_partner_at_the_same_place()
    {
        var list = new WorkSpace.YSortedList();
        Connection there = At(CONNECTION_TYPE_NEXT, 4, 4), beside = At(CONNECTION_TYPE_NEXT, 4.5f, 4);
        list.addConnection(beside);
        list.addConnection(there);

        Assert.Same(there, list.searchForClosest(At(CONNECTION_TYPE_PREVIOUS, 4, 4), 0));
        Assert.Null(list.searchForClosest(At(CONNECTION_TYPE_PREVIOUS, 4, 4.01f), 0));
    }

    [Theory]
    [InlineData("allowed", true)]
    [InlineData("too far", false)]
    [InlineData("wrong type", false)]
    [InlineData("candidate output already joined", false)]
    [InlineData("moving joined elsewhere", true)]
    [InlineData("shadow parent, real child", false)]
    [InlineData("shadow parent, shadow child", true)]
    public void isConnectionAllowed_applies_distance_compatibility_and_shadow_rules(string situation, bool allowed)
    {
        // All situations use a limit of 2. The candidate stands 1 away, or 3 away in the "too far"
        // case, so distance decides only that one.
        Connection moving = At(CONNECTION_TYPE_NEXT, 0, 0);
        Connection candidate = At(situation == "wrong type" ? CONNECTION_TYPE_NEXT : CONNECTION_TYPE_PREVIOUS, 0, situation == "too far" ? 3 : 1);
        switch (situation)
        {
            case "candidate output already joined":
                moving = At(CONNECTION_TYPE_INPUT, 0, 0);
                candidate = At(CONNECTION_TYPE_OUTPUT, 0, 1);
                // The candidate's output is already taken by a third connection, which rules it
                // out. In the next case it is the moving side that is taken, and that does not
                // forbid the pair.
                candidate.connect(At(CONNECTION_TYPE_INPUT, 0, 0));
                break;
            case "moving joined elsewhere":
                moving.connect(At(CONNECTION_TYPE_PREVIOUS, 0, 0));
                break;
            case "shadow parent, real child":
                // The moving side is a next connection, so its block would become the parent. A
                // shadow parent may hold only a shadow child, so the real candidate is refused
                // here.
                moving.getBlock()!.mIsShadow = true;
                break;
            case "shadow parent, shadow child":
                moving.getBlock()!.mIsShadow = true;
                candidate.getBlock()!.mIsShadow = true;
                break;
        }

        Assert.Equal(allowed, WorkSpace.isConnectionAllowed(moving, candidate, 2, false));
        if (situation.StartsWith("shadow parent", StringComparison.Ordinal))
        {
            // Passing true as the last argument lifts the shadow rule, so even the real child
            // under a shadow parent is allowed.
            Assert.True(WorkSpace.isConnectionAllowed(moving, candidate, 2, true));
        }
    }

    /// <summary>
    /// The dragged block has two chances within the limit of 2: its previous connection at 10 is 1
    /// away from the partner at 9, and its next connection at 20 is 0.5 away from the partner at
    /// 20.5. The smaller distance must win whichever connection is tried first.
    /// </summary>
    [Fact]
    public void findBestConnection_takes_the_nearest_partner_over_all_of_a_blocks_connections()
    {
        var workspace = new WorkSpace();
        var dragged = new Block();
        dragged.mPreviousConnection!.setPosition(0, 10);
        dragged.mNextConnection!.setPosition(0, 20);
        Connection aboveNext = At(CONNECTION_TYPE_NEXT, 0, 9);
        Connection belowPrevious = At(CONNECTION_TYPE_PREVIOUS, 0, 20.5f);
        WorkSpace.mNextConnections.addConnection(aboveNext);
        WorkSpace.mPreviousConnections.addConnection(belowPrevious);

        WorkSpace.Tuple best = workspace.findBestConnection(dragged, 2)!;

        Assert.Same(dragged.mNextConnection, best.input);
        Assert.Same(belowPrevious, best.output);
        dragged.mNextConnection.connect(belowPrevious);
        // Once joined, the next connection no longer gets a partner, so the best pair falls back
        // to the one at distance 1. A limit of 0.5 then excludes that as well.
        Assert.Null(workspace.closestConnection(dragged.mNextConnection, 2));
        Assert.Same(aboveNext, workspace.findBestConnection(dragged, 2)!.output);
        Assert.Null(workspace.findBestConnection(dragged, 0.5));
    }

    [Fact]
    public void connectImpl_hangs_a_root_below_a_next_connection_and_nothing_else()
    {
        var workspace = new WorkSpace();
        Block upper = new(), lower = new();
        workspace.mRootBlocks.AddRange([upper, lower]);
        // The id is set only so that the later null check can show that joining clears it on the
        // block that stops being a root.
        lower.setEventWorkspaceId("ws");

        // With the previous connection given first the call does nothing and does not throw; the
        // order of the arguments matters.
        workspace.connectImpl(upper.mPreviousConnection!, lower.mNextConnection!);
        Assert.False(upper.mPreviousConnection!.isConnected());

        // Here the upper block's next connection comes first, so the lower block joins the chain
        // and leaves the root list.
        workspace.connectImpl(upper.mNextConnection!, lower.mPreviousConnection!);
        Assert.Same(lower, upper.getNextBlock());
        Assert.Equal([upper], workspace.getRootBlocks());
        Assert.Null(lower.mEventWorkspaceId);
        Assert.False(workspace.isRootBlock(lower));

        // The next connection of the upper block is now occupied, and this case throws instead of
        // being ignored.
        var error = Assert.Throws<BlockLanguageException>(() => workspace.connectImpl(upper.mNextConnection!, new Block().mPreviousConnection!));
        Assert.Equal("The blockConnection was already connected.", error.Message);
    }

    [Fact]
    public void The_sample_document_gives_two_chains_without_field_values()
    {
        var workspace = new WorkSpace();
        workspace.loadWorkspaceContents();

        List<Block> roots = workspace.getRootBlocks();
        Assert.Equal(2, roots.Count);
        Assert.Equal(("canvas_move", 0f, 34f), (roots[0].mType, roots[0].getPosition().x, roots[0].getPosition().y));
        Assert.Equal("canvas_rotate", roots[0].getNextBlock()!.mType);
        Assert.Equal(("canvas_move", 21f, 176f), (roots[1].mType, roots[1].getPosition().x, roots[1].getPosition().y));
        // The loaded roots have an empty inputGroup, so a test that needs field values must build
        // its blocks itself.
        Assert.All(roots, r => Assert.Empty(r.inputGroup));

        workspace.serializeToXml();
        // The text held in XMLstring after serializing must load again as the same number of
        // roots.
        Assert.Equal(2, BlocklyXmlHelper.Instance.loadBlocksFromXml(BlocklyXmlHelper.XMLstring).Count);
        Assert.True(workspace.removeRootBlock(roots[1], false));
        // Removing a block that is not a root reports false and does not throw.
        Assert.False(workspace.removeRootBlock(new Block(), false));
        workspace.resetWorkspace();
        Assert.False(workspace.hasBlocks());
    }

    /// <summary>
    /// The matching list holds connections of the same type, where a connection is stored; the
    /// opposite list holds the type it can join, where a partner is searched. Next pairs with
    /// previous, and input with output.
    /// </summary>
    [Fact]
    public void The_lists_by_type_pair_each_type_with_where_its_partners_stand()
    {
        var workspace = new WorkSpace();
        Assert.Same(WorkSpace.mNextConnections, workspace.matchingLists[CONNECTION_TYPE_NEXT]);
        Assert.Same(WorkSpace.mPreviousConnections, workspace.oppositeLists[CONNECTION_TYPE_NEXT]);
        Assert.Same(WorkSpace.mOutputConnections, workspace.oppositeLists[CONNECTION_TYPE_INPUT]);
        Assert.Same(WorkSpace.mInputConnections, workspace.oppositeLists[CONNECTION_TYPE_OUTPUT]);
    }

    private static Connection At(int type, float x, float y)
    {
        var connection = new Connection(type, null) { mBlock = new Block() };
        connection.setPosition(x, y);
        return connection;
    }

    /// <summary>
    /// The lists are emptied in place, not replaced, so a reference to one of them stays valid.
    /// </summary>
    private static void ClearSharedLists()
    {
        WorkSpace.mPreviousConnections.clear();
        WorkSpace.mNextConnections.clear();
        WorkSpace.mInputConnections.clear();
        WorkSpace.mOutputConnections.clear();
    }
}
