using System.Collections;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Blocks;

namespace RoboTrail.Game.Editor;

/// <summary>
/// Gates the drawer tabs: a family tab can be used only while the level offers a block of its family and the
/// canvas has room below the block limit. A greyed tab's label is faded; a tab greyed by the limit also shows
/// its "Full" badge, so the child sees why it does not open.
/// </summary>
#pragma warning disable IDE1006 // the system's own name for this component
public sealed class menuActivation : Component
#pragma warning restore IDE1006
{
    /// <summary>The block types that make each family tab usable, by tab number; the scene sets them from the block kinds.</summary>
    public List<string[]> FamilyTypes = [];

    public static readonly Color LabelOn = new(50, 50, 50, 255);
    public static readonly Color LabelOff = new(50, 50, 50, 100);

    public List<Button> PanelButtons = [];
    public List<string> LevelBlockList = [];

    /// <summary>The level whose toolbox <see cref="LevelBlockList"/> was read from.</summary>
    private (bool, int, int, int)? _readFor;

    protected override void Start()
    {
        PanelButtons = [];
        foreach (var child in Element.Children)
        {
            if (child.GetComponent<Button>() is { } button) PanelButtons.Add(button);
        }
        StartCoroutine(GateAtEndOfFrame());
    }

    /// <summary>Gates the family tabs for the canvas as it stands.</summary>
    public void setMenuR()
    {
        // A play area opened on its own has its level chosen only once the screen runs; read the offer then.
        if (_readFor != LevelKey()) ReadLevelBlocks();
        var max = MenuParts.MaxBlocks();
        var n = PanelManager.Instance?.getPanelBlockCount() ?? 1;
        var full = n - 1 >= max;
        for (var k = 0; k < PanelButtons.Count && k < FamilyTypes.Count; k++)
        {
            var offered = FamilyTypes[k].Any(LevelBlockList.Contains);
            var on = !full && offered;
            PanelButtons[k].Interactable = on;
            if (Label(PanelButtons[k]) is { } label) label.Color = on ? LabelOn : LabelOff;
            // The tab's icon fades with its label, so a greyed tab reads as closed at a glance.
            if (PanelButtons[k].Element.Find("Disc") is { } disc) disc.GetOrAddComponent<CanvasGroup>().Alpha = on ? 1f : 0.4f;
            MenuParts.Show(PanelButtons[k].Element, "Full", full && offered);
        }
    }

    /// <summary>The label text of a tab: the text of its child "Text", else its first text.</summary>
    public static Text? Label(Button button) =>
        MenuParts.TextAt(button.Element, "Text") ?? button.Element.GetComponentInChildren<Text>(true);

    private static (bool, int, int, int)? LevelKey() =>
        MenuParts.ChosenLevel() is { } l ? (l.isLevel, l.currentChapter, l.currentLevel, l.currentActvity) : null;

    private void ReadLevelBlocks()
    {
        LevelBlockList = [];
        _readFor = LevelKey();
        var level = MenuParts.ChosenLevel();
        if (level == null)
        {
            Log.Warning("The play area opened with no level chosen; every drawer tab stays greyed.");
            return;
        }
        List<Block> blocks;
        try
        {
            blocks = BlocklyXmlHelper.Instance.loadBlocksFromXml(level.getToolBoxBlock() ?? "");
        }
        catch (BlockLanguageException e)
        {
            Log.Error("The level's toolbox cannot be read; every drawer tab stays greyed: " + e.Message);
            return;
        }
        foreach (var top in blocks)
        {
            var steps = 0;
            for (Block? b = top; b != null && steps < 1000; b = b.getNextBlock(), steps++) LevelBlockList.Add(b.mType);
        }
    }

    private IEnumerator GateAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        setMenuR();
    }
}
