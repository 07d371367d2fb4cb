using RoboTrail.Engine.Scenes;
using RoboTrail.Game.Levels;

namespace RoboTrail.Game.Editor;

/// <summary>The drawer tabs of the toolbox, their gating by the block limit, and the refresh after a canvas change.</summary>
public sealed partial class MenuManager
{
    /// <summary>How long after the screen starts the first refresh runs.</summary>
    public const float FirstRefreshSeconds = 0.5f;

    /// <summary>Parent of the drawers, in tab order: child k is the drawer of tab k.</summary>
    public Element? PanelParent;

    /// <summary>Parent of the drawer tab buttons.</summary>
    public Element? menuParent;

    /// <summary>The blocks-used counter.</summary>
    public leftBlocks? leftMoves;

    /// <summary>The tab gating.</summary>
    public menuActivation? mMenuActive;

    /// <summary>Bound to the tab buttons with their tab number: shows that drawer (rebuilt) and hides the others.</summary>
    public void openMenu(int type)
    {
        EditorCues.RaiseTabSwitch();
        if (PanelParent == null) return;
        for (var k = 0; k < PanelParent.ChildCount; k++)
        {
            var drawer = PanelParent.GetChild(k);
            if (k == type)
            {
                playOnboardingIfExist(type);
                drawer.SetActive(true);
            }
            else
            {
                drawer.SetActive(false);
            }
        }
    }

    /// <summary>The guide's hooks on opening a tab; they fire at every opening.</summary>
    public void playOnboardingIfExist(int i)
    {
        var level = LevelManager.Instance;
        if (level == null) return;
        if (i == 0 && level.currentChapter == 1 && level.currentLevel == 2) EditorCues.RaiseOnboarding("Ch1Lvl2Run");
        else if (i == 1 && level.currentChapter == 4 && level.currentLevel == 1) EditorCues.RaiseOnboarding("CH4_run");
    }

    /// <summary>Gates every tab button by the block limit alone, and sets the counter for <paramref name="count"/> canvas nodes.</summary>
    public void setNonInteractive(int count)
    {
        var max = MenuParts.MaxBlocks();
        leftMoves?.setText(count, max);
        if (menuParent == null) return;
        var room = count - 1 < max;
        foreach (var button in menuParent.GetComponentsInChildren<Engine.Ui.Button>(true))
        {
            button.Interactable = room;
            if (room || button.Element.ChildCount == 0) continue;
            if (button.Element.GetChild(0).GetComponent<Engine.Ui.Text>() is { } text) text.Color = menuActivation.LabelOff;
        }
    }

    partial void OnAwakeMenus() => Invoke(SetMenus, FirstRefreshSeconds);

    partial void OnSetMenus()
    {
        var panel = PanelManager.Instance;
        panel?.InitializeBlocks();
        var n = panel?.getPanelBlockCount() ?? 1;
        mMenuActive?.setMenuR();
        leftMoves?.setText(n, MenuParts.MaxBlocks());
    }

    partial void OnDisableMenu(Element block)
    {
        if (PanelParent == null) return;
        foreach (var drawer in PanelParent.Children)
        {
            if (drawer.GetComponent<GameToolBox>() is { } toolbox) toolbox.disablePanel(block);
            else if (drawer.GetComponent<PanelBlockGenerator>() is { } plain) plain.disablePanel(block);
            else drawer.SetActive(false);
        }
    }
}
