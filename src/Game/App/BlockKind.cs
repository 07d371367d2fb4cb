using RoboTrail.Engine.Core;
using RoboTrail.Game.Editor;

namespace RoboTrail.Game.App;

/// <summary>
/// One kind of block as the editor shows it: its type; the drawer family that offers it (none for the start block);
/// its title, family colour (read in the chosen palette) and icon; the parts on its node, one per field in
/// input-group order; what writes the field values onto the node (each part its field's label, unless
/// <see cref="Labels"/> says otherwise); and the pop-up that a tap on the node opens, if any.
/// </summary>
public sealed record BlockKind(
    string Type,
    string? Family,
    string Title,
    Func<Color> Colour,
    BlockIcon Icon,
    NodePart[] Parts,
    Action<MenuManager, BlockData>? OpenMenu = null,
    Action<BlockData>? Labels = null);
