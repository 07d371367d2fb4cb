using RoboTrail.Game.Editor;

namespace RoboTrail.Game.App;

/// <summary>
/// Every kind of block the editor knows. The node looks, the node templates and their pop-up
/// openers, the drawer families and the node labels all read this table, so a block type is one row here (with its
/// content in content/blocks and, when it has one, its pop-up).
/// </summary>
public static class BlockKinds
{
    public static IReadOnlyList<BlockKind> All { get; } =
    [
        new("start", null, "Start", () => Theme.StartFamily, BlockIcon.Start, []),
        new("move", "Drive", "Move", () => Theme.DriveFamily, BlockIcon.Move, [new("MoveType", "Text"), new("MoveSteps", "Text")],
            (menus, node) => menus.OpenMoveMenu(node)),
        new("turn", "Drive", "Turn", () => Theme.DriveFamily, BlockIcon.Turn, [new("MoveType", "Text"), new("MoveSteps", "Text")],
            (menus, node) => menus.OpenTurnMenu(node), NodeLabels.ShowTurn),
        new("light", "Light", "Light", () => Theme.LightFamily, BlockIcon.Light, [NodePart.Swatch],
            (menus, node) => menus.OpenColourMenu(node)),
        new("light_pattern_color", "Light", "Lights", () => Theme.LightFamily, BlockIcon.Pattern, [NodePart.Swatch, new("Pattern", "patternText")],
            (menus, node) => menus.OpenPattern(node)),
        new("play_sound", "Sound", "Sound", () => Theme.SoundFamily, BlockIcon.Sound, [new("Type", "Text"), new("Repeat", "Text")],
            (menus, node) => menus.OpenSoundMenu(node)),
        new("play_expression", "Display", "Face", () => Theme.DisplayFamily, BlockIcon.Face, [new("Type", "Text"), new("Repeat", "Text")],
            (menus, node) => menus.OpenExpressionMenu(node)),
        new("play_stickers", "Stickers", "Sticker", () => Theme.StickerFamily, BlockIcon.Sticker, [new("Image", "ExpValue", Arrow: false)]),
        new(BlockData.LoopType, "Loops", "Repeat", () => Theme.LoopFamily, BlockIcon.Loop, [],
            (menus, node) => menus.OpenLoopMenu(node), NodeLabels.ShowLoop),
    ];

    /// <summary>The kind of a block type; null for a type the editor does not know.</summary>
    public static BlockKind? For(string type) => All.FirstOrDefault(k => k.Type == type);

    /// <summary>The block types a drawer family offers, in the table's order.</summary>
    public static string[] OfFamily(string family) => [.. All.Where(k => k.Family == family).Select(k => k.Type)];
}
