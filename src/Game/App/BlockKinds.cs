using RoboTrail.Game.Editor;

namespace RoboTrail.Game.App;

/// <summary>
/// Every kind of block the editor knows. The node looks, the node templates (with how a node shows a block given
/// to it), the drawer families and their tab gating, the pop-ups and their openers, and the node labels all read
/// this table, so a block type is one row here (with its content in content/blocks and, when it has one, its
/// pop-up's component and builder).
/// </summary>
public static class BlockKinds
{
    public static IReadOnlyList<BlockKind> All { get; } =
    [
        new("start", null, "Start", () => Theme.StartFamily, BlockIcon.Start, []),
        new("move", "Drive", "Move", () => Theme.DriveFamily, BlockIcon.Move, [new("MoveType", "Text"), new("MoveSteps", "Text")],
            new((layer, menus) => menus.MovePopup = ToolboxPopupsBuilder.BuildMove(layer), (menus, node) => menus.OpenMoveMenu(node)))
        { PartsFollowFlags = true },
        new("turn", "Drive", "Turn", () => Theme.DriveFamily, BlockIcon.Turn, [new("MoveType", "Text"), new("MoveSteps", "Text")],
            new((layer, menus) => menus.TurnPopup = ToolboxPopupsBuilder.BuildTurn(layer), (menus, node) => menus.OpenTurnMenu(node)),
            NodeLabels.ShowTurn)
        { PartsFollowFlags = true },
        // The light tab opens for the pattern block: a level offering only the one-colour light keeps it greyed.
        new("light", "Light", "Light", () => Theme.LightFamily, BlockIcon.Light, [NodePart.Swatch],
            new((layer, menus) => menus.ColourPopUp = ToolboxPopupsBuilder.BuildColour(layer), (menus, node) => menus.OpenColourMenu(node)))
        { OffersTab = false },
        new("light_pattern_color", "Light", "Lights", () => Theme.LightFamily, BlockIcon.Pattern, [NodePart.Swatch, new("Pattern", "patternText")],
            new((layer, menus) => menus.patternPopup = ToolboxPopupsBuilder.BuildPattern(layer), (menus, node) => menus.OpenPattern(node)))
        { PartsFollowFlags = true },
        new("play_sound", "Sound", "Sound", () => Theme.SoundFamily, BlockIcon.Sound, [new("Type", "Text"), new("Repeat", "Text")],
            new((layer, menus) => menus.soundPopup = ToolboxPopupsBuilder.BuildSound(layer), (menus, node) => menus.OpenSoundMenu(node)))
        { PartsFollowFlags = true },
        new("play_expression", "Display", "Face", () => Theme.DisplayFamily, BlockIcon.Face, [new("Type", "Text"), new("Repeat", "Text")],
            new((layer, menus) => menus.expPopup = ToolboxPopupsBuilder.BuildExpression(layer), (menus, node) => menus.OpenExpressionMenu(node)))
        { PartsFollowFlags = true },
        // A sticker opens no pop-up: each sticker is an entry of its own, and the entry names its sticker.
        new("play_stickers", "Stickers", "Sticker", () => Theme.StickerFamily, BlockIcon.Sticker, [new("Image", "ExpValue", Arrow: false)]),
        new(BlockData.LoopType, "Loops", "Repeat", () => Theme.LoopFamily, BlockIcon.Loop, [],
            new((layer, menus) => menus.loopPopup = ToolboxPopupsBuilder.BuildLoop(layer), (menus, node) => menus.OpenLoopMenu(node)),
            NodeLabels.ShowLoop),
    ];

    /// <summary>The kind of a block type; null for a type the editor does not know.</summary>
    public static BlockKind? For(string type) => All.FirstOrDefault(k => k.Type == type);

    /// <summary>The block types a drawer family offers, in the table's order.</summary>
    public static string[] OfFamily(string family) => [.. All.Where(k => k.Family == family).Select(k => k.Type)];

    /// <summary>The block types that make a family's tab usable when the level offers one of them.</summary>
    public static string[] TabOffers(string family) => [.. All.Where(k => k.Family == family && k.OffersTab).Select(k => k.Type)];

    /// <summary>The block types a canvas can show, each with a node template of its own name: every kind but the start block.</summary>
    public static string[] Placeable() => [.. All.Where(k => k.Family != null).Select(k => k.Type)];
}
