using RoboTrail.Engine.Core;

namespace RoboTrail.Game.App;

/// <summary>How one kind of block looks: its family colour, icon and words.</summary>
public sealed record NodeLook(string Type, string Title, Color Colour, BlockIcon Icon)
{
    // Made once per palette, each the first time it is the chosen one.
    private static readonly Lazy<IReadOnlyList<NodeLook>> Usual = new(Make), ColourSafe = new(Make);

    /// <summary>The looks in the chosen palette.</summary>
    public static IReadOnlyList<NodeLook> All => (Palette.ColourSafe ? ColourSafe : Usual).Value;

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

    public static NodeLook For(string type) =>
        All.FirstOrDefault(l => l.Type == type) ?? new NodeLook(type, type, Theme.Disabled, BlockIcon.Start);
}
