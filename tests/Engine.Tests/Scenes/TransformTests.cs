/*
 * Checks how elements are placed, ordered and found: conversion between layout, world, screen and
 * window coordinates, reparenting, sibling order and lookup by path. Most tests build elements
 * under one shared canvas, which scales layout units down to world units, and compare the results
 * with hand-computed values. Positions are compared with a small tolerance because they pass
 * through several float transforms.
 */
using System.Numerics;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Testing;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Engine.Tests.Scenes;

public sealed class TransformTests : IDisposable
{
    /// <summary>
    /// Field initializers run in textual order, so the game exists before the canvas is created.
    /// </summary>
    private readonly HeadlessGame _game = new();
    private readonly Element _canvas = Element.CreateCanvas("Canvas");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Layout_units_under_a_canvas_are_72_to_a_world_unit_around_the_screen_centre()
    {
        // Dividing by 72 gives world (2, -1). Screen y grows downwards from the centre at (640,
        // 360), so the negative world y lands 72 below it, at 432.
        var e = new Element("E", _canvas) { LocalPosition = new Vector3(144, -72, 0) };
        AssertNear(new Vector3(2, -1, 0), e.WorldPosition);
        AssertNear(new Vector2(640 + 144, 360 + 72), Camera.Main.WorldToScreen(e.WorldPosition));

        e.WorldPosition = new Vector3(-1, 0.5f, 0);
        AssertNear(new Vector3(-72, 36, 0), e.LocalPosition);
        AssertNear(new Vector3(-1, 0.5f, 0), Camera.Main.ScreenToWorld(new Vector2(640 - 72, 360 - 36)));
    }

    [Fact]
    public void Local_and_world_points_follow_rotation_and_scale()
    {
        var parent = new Element("P", _canvas) { LocalPosition = new Vector3(72, 0, 0), LocalRotationZ = 90, LocalScale = new Vector3(2, 2, 1) };
        var child = new Element("C", parent) { LocalPosition = new Vector3(36, 0, 0) };
        // 36 units along the parent's x, doubled and turned a quarter left: 72 units up from the parent.
        AssertNear(new Vector3(1, 1, 0), child.WorldPosition);
        // A round trip through both conversions must return the same point, whatever the rotation
        // and scale of the parents.
        AssertNear(new Vector2(10, 20), child.WorldToLocal(child.LocalToWorld(new Vector2(10, 20))));
        Assert.Equal(90f, child.WorldRotationZ);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_unless_told_otherwise()
    {
        var a = new Element("A", _canvas) { LocalPosition = new Vector3(100, 50, 0), LocalRotationZ = 30 };
        var b = new Element("B", _canvas) { LocalPosition = new Vector3(-200, 10, 0), LocalRotationZ = -45, LocalScale = new Vector3(0.5f, 0.5f, 1) };
        var moving = new Element("M", a) { LocalPosition = new Vector3(20, 0, 0) };
        var world = moving.WorldPosition;

        // By default the local values are recomputed to hold the world placement. The rotation
        // stays 30 although b is turned by -45, and the local scale becomes 2 to cancel b's 0.5.
        moving.SetParent(b);
        AssertNear(world, moving.WorldPosition);
        Assert.Equal(30f, moving.WorldRotationZ, 3);
        // The canvas contributes a scale of 1/72, so multiplying by 72 gives 1 when the overall
        // scale is unchanged.
        Assert.Equal(1f, moving.LossyScale.X * 72, 3);

        // Without the world placement the local values are carried over as they are, so the scale
        // of 2 gained under b remains under a.
        moving.SetParent(a, worldPositionStays: false);
        Assert.Same(a, moving.Parent);
        Assert.Equal(2f, moving.LocalScale.X, 3);
        // The element moving is now a child of a, so this call would close a loop in the tree.
        Assert.Throws<ArgumentException>(() => a.SetParent(moving));
    }

    [Fact]
    public void Sibling_order_is_draw_order()
    {
        var first = Colored("First", new Core.Color(1, 0, 0));
        var second = Colored("Second", new Core.Color(2, 0, 0));
        var third = Colored("Third", new Core.Color(3, 0, 0));
        // The order goes from first, second, third to third, first, second, and then to third,
        // second, first once first moves to index 2.
        third.SetAsFirstSibling();
        first.SiblingIndex = 2;
        Assert.Equal([third, second, first], _canvas.Children);
        Assert.Equal(1, second.SiblingIndex);

        _game.Frame();
        // The red values 1, 2 and 3 serve as tags that tell which image each draw call came from.
        var drawn = _game.Renderer.Calls.Select(c => c.Color.R).ToArray();
        Assert.Equal([3, 2, 1], drawn);
    }

    [Fact]
    public void Find_walks_child_names_and_the_scene_query_searches_every_tree()
    {
        var panel = new Element("Panel", _canvas);
        var times = new Element("TIMES", panel);
        var value = new Element("times_value", times);
        Assert.Same(value, panel.Find("TIMES/times_value"));
        Assert.Null(panel.Find("TIMES/nothing"));
        // The path matches although TIMES lies below Panel, so a scene query may start at any
        // depth, not just at a root.
        Assert.Same(value, SceneQuery.Find("TIMES/times_value"));
        // Only the parent is switched off, yet its child also disappears from the default search.
        times.SetActive(false);
        Assert.Null(SceneQuery.Find("times_value"));
        Assert.Same(value, SceneQuery.Find("times_value", includeInactive: true));
        Assert.Same(times, _game.Find("TIMES"));
    }

    [Fact]
    public void The_letterbox_maps_window_pixels_to_the_screen()
    {
        // The width allows 1920 / 1280 = 1.5 and the height 1200 / 720 = 1.67. The smaller factor
        // wins, the picture is 1080 high, and the remaining 120 pixels are split evenly.
        Camera.Main.WindowSize = new Vector2(1920, 1200);
        // 1.5 window pixels per layout unit; 60 pixel bars above and below.
        Assert.Equal(1.5f, Camera.Main.LetterboxScale);
        AssertNear(new Vector2(0, 60), Camera.Main.LetterboxOffset);
        AssertNear(new Vector2(640, 360), Camera.Main.WindowToScreen(new Vector2(960, 600)));
        AssertNear(Vector3.Zero, Camera.Main.WindowToWorld(new Vector2(960, 600)));
    }

    private Element Colored(string name, Core.Color color)
    {
        var e = new Element(name, _canvas);
        e.AddComponent<Image>().Color = color;
        return e;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}");

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}");
}
