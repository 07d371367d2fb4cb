using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Testing;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App;
using RoboTrail.Game.Blocks;
using RoboTrail.Game.Editor;
using RoboTrail.Game.Tests.Editor;

namespace RoboTrail.Game.Tests.Toolbox;

/// <summary>
/// The play area of one level, loaded as the play area opens it, with helpers that act as a child does: tap a
/// tab, tap a node, tap a choice tile, tap OK or the backdrop.
/// </summary>
internal sealed class ToolboxBed : IDisposable
{
    public ToolboxBed(int chapter = 4, int level = 1)
    {
        Bed = new GameBed();
        var levels = Bed.Levels;
        levels.isLevel = true;
        levels.currentChapter = chapter;
        levels.currentLevel = level;
        Game.LoadScene(DemoSceneBuilder.Name);
        Game.Step(1f);
    }

    public GameBed Bed { get; }

    public HeadlessGame Game => Bed.Game;

    public MenuManager Menus => MenuManager.Instance ?? throw new InvalidOperationException("No MenuManager in the play area.");

    public Element Backdrop => Menus.fillrect!;

    /// <summary>A node on the canvas showing the block the XML describes (one block element, in the Blockly namespace or not).</summary>
    public BlockData Node(string blockXml)
    {
        var xml = blockXml.Contains("<xml", StringComparison.Ordinal) ? blockXml : $"<xml xmlns=\"{BlocklyXmlHelper.XML_NAMESPACE}\">{blockXml}</xml>";
        var block = BlocklyXmlHelper.Instance.loadBlocksFromXml(xml)[0];
        var canvas = Game.Get("BlockPanel");
        var element = Prefabs.Instantiate(block.mType, canvas);
        Game.Frame();
        GameToolBox.ShowBlock(block, element);
        Game.Frame();
        return element.GetComponent<BlockData>()!;
    }

    /// <summary>Taps the node as a child does, which opens its pop-up.</summary>
    public void TapNode(BlockData node)
    {
        Game.Tap(node.Element);
        Game.Frame();
    }

    /// <summary>Taps option <paramref name="index"/> of the picker at the path (from the pop-up).</summary>
    public void Pick(Element popup, string picker, int index)
    {
        var tiles = popup.Find("Body/" + picker)!.GetComponent<ChoiceTiles>()!;
        Game.Tap(tiles.Tiles[index]);
    }

    public ChoiceTiles Picker(Element popup, string picker) => popup.Find("Body/" + picker)!.GetComponent<ChoiceTiles>()!;

    public void Ok(Element popup) => Game.Tap(popup.Find("Body/OK")!);

    /// <summary>Taps the dimmed backdrop beside the pop-up (its top-left corner, clear of every card).</summary>
    public void TapBackdrop() => Game.TapAt(new System.Numerics.Vector2(20, 20));

    public static string Label(BlockData node, string path) => node.Element.Find(path)!.GetComponent<Text>()!.Value;

    public static (string Name, string Value) Field(BlockData node, int k) =>
        (node.mBlock.inputGroup[k].field!.name, node.mBlock.inputGroup[k].field!.value);

    public void Dispose() => Bed.Dispose();
}
