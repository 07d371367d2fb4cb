using RoboTrail.Engine.Scenes;
using RoboTrail.Game.Editor;

namespace RoboTrail.Game.App;

/// <summary>
/// The parameter pop-up of a block kind: what builds it on the play area's pop-up layer (handing it to the screen's
/// menus where they name it) and what a tap on a node of the kind calls to open it with that node.
/// </summary>
public sealed record BlockPopUp(Func<Element, MenuManager, Element> Build, Action<MenuManager, BlockData> Open);
