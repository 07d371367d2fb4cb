/*
 * Checks the lists that Element exposes as Components and Children: enumerating them allocates no
 * memory, and Children behaves as an ordered, indexable list. The allocation test depends on the
 * recursive Walk helper.
 */
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Testing;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Engine.Tests.Scenes;

/// <summary>The element tree is walked every frame; walking it must not make garbage.</summary>
public sealed class ListViewTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Walking_components_and_children_allocates_nothing()
    {
        var canvas = Element.CreateCanvas("Canvas");
        for (var i = 0; i < 20; i++) new Element($"E{i}", canvas).AddComponent<Image>();
        // This unmeasured walk comes first so that one-time costs, such as first-use setup, fall
        // outside the measured one.
        var first = Walk(canvas);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var second = Walk(canvas);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The canvas and its 20 children make 21 elements, and their Images bring the count to 41.
        // A walk that skipped the children would fail here instead of passing as allocation-free.
        Assert.True(first > 40, $"{first} elements and components walked");
        Assert.Equal(first, second);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_view_reads_as_the_list_it_shows()
    {
        var parent = new Element("Parent");
        var a = new Element("A", parent);
        var b = new Element("B", parent);

        Assert.Equal([a, b], parent.Children);
        Assert.Equal(2, parent.Children.Count);
        Assert.Same(b, parent.Children[1]);
        Assert.Equal(["A", "B"], parent.Children.Select(c => c.Name));
    }

    private static int Walk(Element e)
    {
        var count = 1;
        foreach (var c in e.Components) count += c != null ? 1 : 0;
        foreach (var child in e.Children) count += Walk(child);
        return count;
    }
}
