using RoboTrail.Engine.Core;
using RoboTrail.Game.Editor;

namespace RoboTrail.Game.App;

/// <summary>
/// One kind of block as the editor shows it: its type; the drawer family that offers it (none for the start block);
/// its title, family colour (read in the chosen palette) and icon; the parts on its node, one per field in
/// input-group order; its parameter pop-up, if any; and what writes onto the node what its parts cannot say (a
/// spin's title, a loop's count).
/// </summary>
public sealed record BlockKind(
    string Type,
    string? Family,
    string Title,
    Func<Color> Colour,
    BlockIcon Icon,
    NodePart[] Parts,
    BlockPopUp? PopUp = null,
    Action<BlockData>? Labels = null)
{
    /// <summary>
    /// True when a toolbox entry or a loaded block shows each part only while its field is seen (the toolbox
    /// XML's "cansee") and the part's arrow only while the field can be changed ("canedit").
    /// </summary>
    public bool PartsFollowFlags { get; init; }

    /// <summary>True when a level that offers this block makes its family's tab usable.</summary>
    public bool OffersTab { get; init; } = true;
}
