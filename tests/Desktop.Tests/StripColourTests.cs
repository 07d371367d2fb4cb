/*
 * Draws the robot's program strip into a recording renderer and checks its colours from the
 * recorded calls, with no window. Both passes run with the colour-safe palette off and then on:
 * the first with no block running, the second with the last one running.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Testing;
using RoboTrail.Game.App;
using RoboTrail.RobotHost.Programs;
using RoboTrail.RobotHost.Stage;

namespace RoboTrail.Desktop.Tests;

public sealed class StripColourTests
{
    [Fact]
    public void The_robot_s_program_strip_wears_the_game_s_family_colours_and_follows_the_palette_switch()
    {
        Prefs.Use(new MemoryKeyValueStore());
        using var game = new HeadlessGame();
        string[] types = ["move", "light", "play_sound", "play_expression", "play_stickers", "controls_repeat_ext"];
        var blocks = types.Select((t, i) => new ProgramBlock(i, t, 0, new Dictionary<string, string>()) { Caption = "Block " + i }).ToList();

        foreach (var safe in new[] { false, true })
        {
            // The switch is set before drawing, and NodeLook.For below reads its colour under the
            // same setting.
            Palette.ColourSafe = safe;
            var r = new RecordingRenderer(TextMeasurer.Default);
            ProgramStripPainter.Draw(r, new Rect(0, 0, 600, 70), blocks, -1, Color.White, GameWiring.BlockColour);
            var fills = r.Calls.Where(c => c.Kind == DrawKind.RoundedRect).Select(c => c.Color).ToHashSet();
            for (var i = 0; i < types.Length; i++)
            {
                var (type, colour) = (types[i], NodeLook.For(types[i]).Colour);
                // The set shows that the family colour was painted somewhere on the strip, not on
                // which block.
                Assert.Contains(colour, fills);
                var label = r.TextCalls("Block " + i).Single();
                // 4.5 to 1 is the WCAG AA minimum contrast for normal text.
                Assert.True(ColorContrast.Ratio(label.Color, colour) >= 4.5, $"{type} label on {colour.ToHex()}");
            }
        }
        // The loop ended with the switch on, so the safe colour is expected here.
        Assert.Equal(Palette.SafeVermillion, GameWiring.BlockColour("play_sound"));

        // While the last block runs the others wait, paled, and their words still read.
        foreach (var safe in new[] { false, true })
        {
            Palette.ColourSafe = safe;
            var r = new RecordingRenderer(TextMeasurer.Default);
            ProgramStripPainter.Draw(r, new Rect(0, 0, 2000, 70), blocks, types.Length - 1, Color.White, GameWiring.BlockColour);
            for (var i = 0; i < types.Length - 1; i++)
            {
                var label = r.TextCalls("Block " + i).Single();
                // Calls are kept in drawing order, so the last rounded rectangle before the label
                // that contains its centre is the one seen behind the words. A block fill covered
                // by a later rectangle is thus passed over.
                var under = r.Calls.Last(c => c.Kind == DrawKind.RoundedRect && r.Calls.ToList().IndexOf(c) < r.Calls.ToList().IndexOf(label) && c.Rect.Contains(label.Rect.Center));
                Assert.True(ColorContrast.Ratio(label.Color, under.Color) >= 4.5, $"{types[i]} waiting: {label.Color.ToHex()} on {under.Color.ToHex()}");
            }
        }
    }
}
