using RoboTrail.Game.App;
using ContentFiles = RoboTrail.Engine.Core.Content;

namespace RoboTrail.Game.Tests.Toolbox;

/// <summary>
/// The table of block kinds and the content agree: each kind has its block files, each block folder a kind; and
/// each kind's row is whole on the play area: a tap on its node opens its own pop-up, or none.
/// </summary>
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

    [Fact]
    public void A_tap_on_a_node_of_each_kind_opens_that_kinds_pop_up_alone_and_a_kind_without_one_opens_nothing()
    {
        using var bed = new ToolboxBed();
        var popups = bed.Menus.PopUpsByType;
        foreach (var kind in BlockKinds.All.Where(k => k.Family != null))
        {
            var node = bed.Node(File.ReadAllText(Path.Combine(ContentFiles.Root, "blocks", kind.Type, "default.xml")));
            bed.TapNode(node);
            var open = popups.Where(p => p.Value.ActiveSelf).Select(p => p.Key).ToList();
            Assert.Equal(kind.PopUp == null ? [] : [kind.Type], open);
            Assert.Equal(kind.PopUp != null, bed.Backdrop.ActiveSelf);
            if (kind.PopUp == null) continue;
            bed.TapBackdrop();
            bed.Game.Frame();
            Assert.False(popups[kind.Type].ActiveSelf);
        }
    }
}
