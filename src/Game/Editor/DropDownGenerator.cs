using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Editor;

/// <summary>On every node that has parameters (or on a child of it): a tap on the node opens the pop-up of its block type.</summary>
public sealed class DropDownGenerator : Component, IBlockMenu
{
    /// <summary>The node: of this element, else of the parent element.</summary>
    public BlockData? block;

    protected override void Awake() => block ??= Node();

    public void OnClickThis()
    {
        block ??= Node();
        var menus = MenuManager.Instance;
        if (block == null || menus == null)
        {
            Log.Warning("A block's pop-up cannot open: " + (block == null ? "no node above " + Element.Name : "no menus on this screen"));
            return;
        }
        switch (block.mBlock.mType)
        {
            case "move": menus.OpenMoveMenu(block); break;
            case "turn": menus.OpenTurnMenu(block); break;
            case "play_sound": menus.OpenSoundMenu(block); break;
            case "play_expression": menus.OpenExpressionMenu(block); break;
            case "light": menus.OpenColourMenu(block); break;
            case "light_pattern_color": menus.OpenPattern(block); break;
            case "controls_repeat_ext": menus.OpenLoopMenu(block); break;
        }
    }

    private BlockData? Node() => GetComponent<BlockData>() ?? Element.Parent?.GetComponent<BlockData>();
}
