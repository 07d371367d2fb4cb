namespace RoboTrail.Game.App;

/// <summary>
/// The shape of a block's right end, one per family, so the families differ in outline as well as in colour and
/// icon: a child who cannot tell two colours apart still sees a pointed drive block beside a wavy light block.
/// </summary>
public enum BlockEdge
{
    /// <summary>Start: a fully round end, like a pill.</summary>
    Pill,

    /// <summary>Drive: an arrow point.</summary>
    Point,

    /// <summary>Light: two round bumps.</summary>
    Wave,

    /// <summary>Display: square corners, like a screen.</summary>
    Square,

    /// <summary>Sound: a swallowtail cut in.</summary>
    Tail,

    /// <summary>Sticker: cut-off corners, like a label.</summary>
    Chamfer,

    /// <summary>Repeat, and anything else: the usual rounded corners.</summary>
    Rounded,
}
