using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.RobotHost.Programs;

namespace RoboTrail.RobotHost.Stage;

/// <summary>
/// The program being run as a strip of little blocks, the running one raised and outlined; a long program
/// scrolls so the running block stays in view. Blocks inside loops sit on a coloured rail. Each block wears its
/// family's colour as the game that sent the program paints it (asked afresh at every draw, so a palette switch
/// shows at once); without a game the host's own colours serve.
/// </summary>
public static class ProgramStripPainter
{
    public static void Draw(IRenderer r, Rect rect, IReadOnlyList<ProgramBlock> blocks, int active, Color tint, Func<string, Color>? colourOf = null)
    {
        colourOf ??= HostColour;
        r.RoundedRect(rect, 14, Color.FromHex("#EEF1F8").Multiply(tint));
        if (blocks.Count == 0) return;
        const float gap = 8f;
        var height = rect.Height - 24;
        var widths = blocks.Select(b => Width(r, b, height)).ToArray();
        var focus = active >= 0 ? active : 0;
        var before = widths.Take(focus).Sum() + gap * focus;
        var offset = MathF.Max(0, MathF.Min(before - rect.Width * 0.35f, widths.Sum() + gap * (blocks.Count - 1) - (rect.Width - 24)));

        r.PushClip(rect.Inset(4));
        var x = rect.X + 12 - offset;
        for (var i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            var isActive = i == active;
            var box = new Rect(x, rect.Y + 12 + (isActive ? -3 : 0), widths[i], height);
            if (block.Depth > 0)
                r.RoundedRect(new Rect(box.X - gap / 2, rect.YMax - 9, box.Width + gap, 4), 2, colourOf(ProgramReader.LoopType).WithAlpha(0.6f).Multiply(tint));
            var color = block.Known ? colourOf(block.Type) : Color.FromHex("#A0A6B5");
            if (active >= 0 && !isActive) color = Waiting(color);
            r.RoundedRect(box with { Y = box.Y + 3 }, 10, new Color(0, 0, 0, 35).Multiply(tint));
            r.RoundedRect(box, 10, color.Multiply(tint));
            if (isActive) r.RoundedRectOutline(box.Inset(-3), 12, 3, Color.FromHex("#FFD23F").Multiply(tint));
            var label = Label(block);
            var measured = r.Measure(label, 16, FontWeight.ExtraBold);
            r.Text(label, new Vector2(box.X + (box.Width - measured.X) / 2f, box.Y + (box.Height - measured.Y) / 2f), 16, FontWeight.ExtraBold, ColorContrast.BestInk(color, Color.White, StageTheme.Ink).Multiply(tint));
            x += widths[i] + gap;
        }
        r.PopClip();
    }

    /// <summary>A block not running now, paled, though never so far that its words stop reading at 4.5:1.</summary>
    private static Color Waiting(Color color)
    {
        var pale = Color.Lerp(color, Color.White, 0.35f);
        for (var t = 0.4f; t <= 0.8f && ColorContrast.Ratio(ColorContrast.BestInk(pale, Color.White, StageTheme.Ink), pale) < 4.5; t += 0.05f)
            pale = Color.Lerp(color, Color.White, t);
        return pale;
    }

    /// <summary>
    /// The font size and weight must match those in Draw, or captions outgrow their boxes.
    /// </summary>
    private static float Width(IRenderer r, ProgramBlock block, float height) =>
        MathF.Max(height * 1.2f, r.Measure(Label(block), 16, FontWeight.ExtraBold).X + 20);

    private static string Label(ProgramBlock block)
    {
        var caption = block.Caption.Length > 14 ? block.Caption[..14] : block.Caption;
        return string.IsNullOrWhiteSpace(caption) ? block.Type : caption;
    }

    private static Color HostColour(string type) => Color.FromHex(RobotActions.ForBlock(type)?.StripColour ?? (type == ProgramReader.LoopType ? "#0E7C6B" : "#A0A6B5"));
}
