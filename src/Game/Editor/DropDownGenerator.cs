using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Editor;

/// <summary>On every node that has parameters (or on a child of it): a tap on the node opens the pop-up of its block type.</summary>
public sealed class DropDownGenerator : Component, IBlockMenu
{
    /// <summary>The node: of this element, else of the parent element.</summary>
    public BlockData? block;

    /// <summary>Opens the pop-up of the node's block type; set by the node's template.</summary>
    public Action<MenuManager, BlockData>? Opener;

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
        Opener?.Invoke(menus, block);
    }

    private BlockData? Node() => GetComponent<BlockData>() ?? Element.Parent?.GetComponent<BlockData>();
}
