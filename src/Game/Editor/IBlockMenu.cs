namespace RoboTrail.Game.Editor;

/// <summary>
/// The parameter menu of a node, found on the node's element or below it: a tap on an editable node opens it.
/// The parameter pop-ups provide it.
/// </summary>
public interface IBlockMenu
{
    void OnClickThis();
}
