using RoboTrail.Engine.Core;

namespace RoboTrail.Game.App;

/// <summary>How one kind of block looks: its family colour, icon and words.</summary>
public sealed record NodeLook(string Type, string Title, Color Colour, BlockIcon Icon)
{
    private static IReadOnlyList<NodeLook>? _usual, _colourSafe;

    /// <summary>The looks in the chosen palette.</summary>
    public static IReadOnlyList<NodeLook> All => Palette.ColourSafe ? _colourSafe ??= Make() : _usual ??= Make();

    private static IReadOnlyList<NodeLook> Make() =>
    [
        new("start", "Start", Theme.StartFamily, BlockIcon.Start),
        new("move", "Move", Theme.DriveFamily, BlockIcon.Move),
        new("turn", "Turn", Theme.DriveFamily, BlockIcon.Turn),
        new("light", "Light", Theme.LightFamily, BlockIcon.Light),
        new("light_pattern_color", "Lights", Theme.LightFamily, BlockIcon.Pattern),
        new("play_sound", "Sound", Theme.SoundFamily, BlockIcon.Sound),
        new("play_expression", "Face", Theme.DisplayFamily, BlockIcon.Face),
        new("play_stickers", "Sticker", Theme.StickerFamily, BlockIcon.Sticker),
        new("controls_repeat_ext", "Repeat", Theme.LoopFamily, BlockIcon.Loop),
    ];

    /// <summary>The icon for a block as it is set: Move and Turn show which way they go.</summary>
    public BlockIcon IconFor(Blocks.Block? block) =>
        (Icon, block?.inputGroup.FirstOrDefault()?.field?.value) switch
        {
            (BlockIcon.Move, "backward") => BlockIcon.MoveBack,
            (BlockIcon.Turn, "left") => BlockIcon.TurnLeft,
            _ => Icon,
        };

    public static NodeLook For(string type) =>
        All.FirstOrDefault(l => l.Type == type) ?? new NodeLook(type, type, Theme.Disabled, BlockIcon.Start);
}
