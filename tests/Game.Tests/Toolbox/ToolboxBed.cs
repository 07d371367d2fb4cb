using System.Numerics;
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
    public ToolboxBed(int chapter = 4, int level = 1) : this(chapter, level, 0, false)
    {
    }

    /// <summary>The play area of a level won before with <paramref name="bestStars"/>, or of an activity.</summary>
    public ToolboxBed(int chapter, int level, int bestStars, bool activity)
    {
        _bed = new GameBed();
        Game = _bed.Game;
        var levels = _bed.Levels;
        levels.isLevel = !activity;
        levels.currentChapter = chapter;
        levels.currentLevel = levels.currentActvity = level;
        if (bestStars > 0) RoboTrail.Engine.Storage.Prefs.SetInt(RoboTrail.Game.Levels.LevelManager.StarKey(chapter, level), bestStars);
        Game.LoadScene(DemoSceneBuilder.Name);
        Game.Step(1f);
    }

    /// <summary>The onboarding overlay of the play area.</summary>
    public RoboTrail.Game.Levels.OnBoarding Overlay => Game.Get(OnboardingBuilder.OverlayName).GetComponent<RoboTrail.Game.Levels.OnBoarding>()!;

    /// <summary>The board's "next" button, the overlay's one tap area.</summary>
    public RoboTrail.Engine.Scenes.Element Next => Overlay.board!.Find(OnboardingBuilder.NextName)!;

    /// <summary>The text on the overlay's board.</summary>
    public string Board => Overlay.onboarding_message!.Value;

    /// <summary>Onboarding message n (1 to 9).</summary>
    public string Message(int n) => Overlay.OnBoardingText[n - 1];

    /// <summary>The child's hands on the play area of a game someone else runs (and disposes).</summary>
    public ToolboxBed(HeadlessGame game)
    {
        Game = game;
    }

    private readonly GameBed? _bed;
    private int _made;

    public GameBed Bed => _bed ?? throw new InvalidOperationException("This bed drives a game it does not own.");

    public HeadlessGame Game { get; }

    public MenuManager Menus => MenuManager.Instance ?? throw new InvalidOperationException("No MenuManager in the play area.");

    public Element Backdrop => Menus.fillrect!;

    /// <summary>A node on the canvas showing the block the XML describes (one block element, in the Blockly namespace or not).</summary>
    public BlockData Node(string blockXml)
    {
        var xml = blockXml.Contains("<xml", StringComparison.Ordinal) ? blockXml : $"<xml xmlns=\"{BlocklyXmlHelper.XML_NAMESPACE}\">{blockXml}</xml>";
        var block = BlocklyXmlHelper.Instance.loadBlocksFromXml(xml)[0];
        var canvas = Game.Get("BlockPanel");
        var element = Prefabs.Instantiate(block.mType, canvas);
        // Side by side in rows across the canvas, so each node is tapped on its own.
        var slot = _made++;
        element.LocalPosition = new Vector3(canvas.Rect.XMin + 40 + slot % 3 * 300, canvas.Rect.YMax - 140 - slot / 3 * 200, 0);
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

    public Element Tab(int k) => Menus.menuParent!.GetChild(k);

    public Element Drawer(int k) => Menus.PanelParent!.GetChild(k);

    public List<Element> Entries(int k) => Drawer(k).GetComponent<GameToolBox>()!.spawnData;

    public BlockData Start => PanelManager.Instance!.startBlock!.GetComponent<BlockData>()!;

    public string Counter => Menus.leftMoves!.GetComponent<Text>()!.Value;

    /// <summary>Taps a tab and waits for its drawer to slide out and fill.</summary>
    public void OpenTab(int k)
    {
        Game.Tap(Tab(k));
        Game.Step(0.3f);
    }

    /// <summary>
    /// Drags an element (a drawer entry or a node) so that its top-left corner lands on a world point. The
    /// finger first moves just past the drag threshold, where the drag takes hold of the block, then goes on.
    /// </summary>
    public BlockData DropAt(Element dragged, Vector3 worldTarget)
    {
        var press = HeadlessGame.ScreenCenter(dragged);
        var taken = press + new Vector2(0, -10);
        var grip = Camera.Main.ScreenToWorld(taken) - dragged.WorldPosition;
        var end = Camera.Main.WorldToScreen(worldTarget + grip);
        Game.Press(press);
        Game.Move(taken);
        for (var i = 1; i <= 8; i++) Game.Move(Vector2.Lerp(taken, end, i / 8f));
        Game.Release(end);
        Game.Step(0.2f);
        return dragged.GetComponent<BlockData>()!;
    }

    /// <summary>Drags an element to hang below a node (on its lower-left anchor).</summary>
    public BlockData DropBelow(Element dragged, BlockData target)
    {
        target.setAnchors();
        return DropAt(dragged, target.anchorpoint[BlockData.AnchorLowerLeft]);
    }

    /// <summary>Drags an element into a loop's body, at its loop point.</summary>
    public BlockData DropInto(Element dragged, BlockData loop) => DropAt(dragged, loop.LoopPoint!.WorldPosition);

    /// <summary>Drags a node onto the trash.</summary>
    public void Trash(BlockData node)
    {
        DropAt(node.Element, DeleteManager.Instance!.Element.WorldPosition);
    }

    /// <summary>The last node of the chain hanging from the start block.</summary>
    public BlockData Last(BlockData from)
    {
        var node = from;
        while (node.next != null) node = node.next;
        return node;
    }

    public static string Label(BlockData node, string path) => node.Element.Find(path)!.GetComponent<Text>()!.Value;

    public static (string Name, string Value) Field(BlockData node, int k) =>
        (node.mBlock.inputGroup[k].field!.name, node.mBlock.inputGroup[k].field!.value);

    public void Dispose() => _bed?.Dispose();
}
