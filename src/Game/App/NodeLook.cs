using RoboTrail.Engine.Core;

namespace RoboTrail.Game.App;

/// <summary>How one kind of block looks: its family colour, icon and words.</summary>
public sealed record NodeLook(string Type, string Title, Color Colour, BlockIcon Icon)
{
    // Made once per palette, each the first time it is the chosen one.
    private static readonly Lazy<IReadOnlyList<NodeLook>> Usual = new(Make), ColourSafe = new(Make);

    /// <summary>The looks in the chosen palette.</summary>
    public static IReadOnlyList<NodeLook> All => (Palette.ColourSafe ? ColourSafe : Usual).Value;

    private static IReadOnlyList<NodeLook> Make() => [.. BlockKinds.All.Select(k => new NodeLook(k.Type, k.Title, k.Colour(), k.Icon))];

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
