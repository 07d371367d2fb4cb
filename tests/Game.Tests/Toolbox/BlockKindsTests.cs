using RoboTrail.Game.App;
using ContentFiles = RoboTrail.Engine.Core.Content;

namespace RoboTrail.Game.Tests.Toolbox;

/// <summary>The table of block kinds and the content agree: each kind has its block files, each block folder a kind.</summary>
public sealed class BlockKindsTests
{
    [Fact]
    public void Every_kind_has_its_content_and_every_content_block_but_the_loops_number_has_a_kind()
    {
        var folders = Directory.GetDirectories(Path.Combine(ContentFiles.Root, "blocks")).Select(Path.GetFileName).ToHashSet();
        Assert.All(BlockKinds.All, kind => Assert.Contains(kind.Type, folders));
        // The loop's count is a shadow number block inside the loop: it is never a node of its own.
        Assert.Equal(folders.Order(), BlockKinds.All.Select(k => k.Type).Append("math_number").Order());
    }

    [Fact]
    public void Each_drawer_family_offers_its_kinds_and_each_kind_but_start_is_in_one_drawer()
    {
        var offered = ToolboxBuilder.Families.SelectMany(f => f.Types).ToList();
        Assert.Equal(BlockKinds.All.Where(k => k.Family != null).Select(k => k.Type).Order(), offered.Order());
        Assert.Equal(["start"], BlockKinds.All.Where(k => k.Family == null).Select(k => k.Type));
    }
}
