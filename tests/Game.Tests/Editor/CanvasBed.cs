using System.Numerics;
using System.Xml.Linq;
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.App;
using RoboTrail.Game.Blocks;
using RoboTrail.Game.Editor;

namespace RoboTrail.Game.Tests.Editor;

/// <summary>
/// The play area loaded in a headless game, with helpers to put fresh blocks on the canvas and to drag them with
/// the pointer as a child would, and checks of everything that must hold between the canvas and the program.
/// </summary>
public sealed class CanvasBed : IDisposable
{
    /// <summary>Where the pointer takes hold of a node, from its top-left corner (world units).</summary>
    public static readonly Vector3 Grip = new(0.35f, -0.35f, 0);

    public CanvasBed()
    {
        Bed = new GameBed();
        Game.LoadScene(DemoSceneBuilder.Name);
        Game.Step(0.1f);
    }

    public GameBed Bed { get; }

    public RoboTrail.Game.Tests.Bridge.RecordingHost Host => Bed.Host;

    public RoboTrail.Engine.Testing.HeadlessGame Game => Bed.Game;

    public Element Panel => Game.Get(DragHandler.CanvasPanelName);

    public BlockData Start => Game.Get(EditorCanvasBuilder.StartBlockName).GetComponent<BlockData>()!;

    public ConnectiojnManager Chain => ConnectiojnManager.Instance!;

    public IEnumerable<BlockData> Nodes => Panel.SelfAndDescendants().Select(e => e.GetComponent<BlockData>()).OfType<BlockData>()
        .Concat(Game.Get(DragHandler.DragPanelName).SelfAndDescendants().Select(e => e.GetComponent<BlockData>()).OfType<BlockData>());

    /// <summary>A new block of the type lying free on the canvas with its top-left corner at the world point.</summary>
    public BlockData Put(string type, float x, float y)
    {
        var node = NodeTemplates.Create(type, Panel);
        node.Element.WorldPosition = new Vector3(x, y, 0);
        Game.Step(0.1f);
        return node;
    }

    /// <summary>Presses on the node, drags it so its top-left corner ends at the world point, and lets go.</summary>
    /// <summary>Where the element goes so that its rectangle's right edge and middle land on a world point.</summary>
    public static Vector3 RightEdgeAt(Element e, float right, float middle)
    {
        var (rect, p) = (e.WorldRect, e.WorldPosition);
        return new Vector3(p.X + right - rect.XMax, p.Y + middle - rect.Center.Y, 0);
    }

    public void Drag(BlockData node, Vector3 to, int steps = 8)
    {
        var cam = Camera.Main;
        var origin = node.Element.WorldPosition;
        var press = cam.WorldToScreen(origin + Grip);
        var begin = press + new Vector2(10, 0);
        Game.Press(press);
        Game.Move(begin);
        var pointerTo = cam.WorldToScreen(to + (cam.ScreenToWorld(begin) - origin));
        for (var i = 1; i <= steps; i++) Game.Move(Vector2.Lerp(begin, pointerTo, i / (float)steps));
        Game.Release(pointerTo);
        Game.Step(0.1f);
    }

    /// <summary>The program as Play writes it, before "$!$".</summary>
    public string ProgramXml()
    {
        Chain.createExecutionList();
        BlocklyXmlHelper.writeToXmlImpl(Chain.mExecution);
        return BlocklyXmlHelper.XMLstring;
    }

    /// <summary>The shape of a written program: block ids down the chain, loop bodies in braces.</summary>
    public static string Shape(string xml)
    {
        var root = XElement.Parse(xml);
        return string.Join(" ", root.Elements().Where(e => e.Name.LocalName == "block").Select(ShapeOf));
    }

    /// <summary>The shape the canvas shows below the start node, written the same way.</summary>
    public string CanvasShape() => ChainShape(Start);

    /// <summary>Everything that must hold between the canvas, the block language and the program.</summary>
    public void CheckInvariants()
    {
        var nodes = Nodes.ToList();
        var seen = new HashSet<BlockData>();
        foreach (var n in nodes)
        {
            Assert.True(seen.Add(n), $"{n.Element.Name} is in the trees twice");
            if (n.next != null) Assert.Same(n, n.next.prev);
            if (n.prev != null) Assert.Same(n, n.prev.next);
            if (n.right != null) Assert.Same(n, n.right.left);
            if (n.left != null) Assert.Same(n, n.left.right);
            Assert.Same(n.next?.mBlock, n.mBlock.getNextBlock());
            if (n.prev == null) Assert.Null(n.mBlock.getPreviousBlock());
            var parent = n.Element.Parent;
            if (n.isLoopStatement)
            {
                Assert.NotNull(n.LoopParent);
                Assert.Same(n.LoopParent!.Element, parent);
            }
            else
            {
                Assert.Null(n.LoopParent);
                Assert.Same(Panel, parent);
            }
            if (n.IsLoop)
            {
                var first = n.Element.Children.Select(c => c.GetComponent<BlockData>()).FirstOrDefault(b => b != null && b.prev == null);
                Assert.Same(first?.mBlock, DoInput(n.mBlock));
            }
        }
        Assert.Equal(CanvasShape(), Shape(ProgramXml()));
    }

    public static Block? DoInput(Block loop) =>
        loop.inputGroup.Select(g => g.blockInputs).LastOrDefault(i => i is { name: "DO" })?.nextBlock;

    public void Dispose() => Bed.Dispose();

    private static string ShapeOf(XElement block)
    {
        var text = block.Attribute("type")!.Value + "#" + block.Attribute("id")!.Value;
        var body = block.Elements().FirstOrDefault(e => e.Name.LocalName == "statement" && e.Attribute("name")?.Value == "DO");
        var first = body?.Elements().FirstOrDefault(e => e.Name.LocalName == "block");
        if (block.Attribute("type")!.Value == BlockData.LoopType) text += "{" + (first == null ? "" : ShapeOf(first)) + "}";
        var next = block.Elements().FirstOrDefault(e => e.Name.LocalName == "next")?.Elements().FirstOrDefault();
        return next == null ? text : text + " " + ShapeOf(next);
    }

    private static string ChainShape(BlockData head)
    {
        var parts = new List<string>();
        for (var n = head; n != null; n = n.next)
        {
            var text = n.mBlock.mType + "#" + n.mBlock.mId;
            if (n.IsLoop)
            {
                var first = n.Element.Children.Select(c => c.GetComponent<BlockData>()).FirstOrDefault(b => b != null && b.prev == null);
                text += "{" + (first == null ? "" : ChainShape(first)) + "}";
            }
            parts.Add(text);
        }
        return string.Join(" ", parts);
    }
}
