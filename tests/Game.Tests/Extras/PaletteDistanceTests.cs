/*
 * Guards the two block palettes by number: the families must stay apart for each kind of colour
 * sight, and the ink on each must be readable. Colours go through Simulate first and DeltaE2000
 * second, so the distance is the one that viewer would see. A separate fact pins the measure to
 * known values, since the palette test is only as good as its formula.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Game.App;
using static RoboTrail.Game.Tests.Extras.ColourVision;

namespace RoboTrail.Game.Tests.Extras;

public class PaletteDistanceTests
{
    /// <summary>
    /// Used only to name a pair in a failure, by position, so the order has to follow that of the
    /// palette sets.
    /// </summary>
    private static readonly string[] Families = ["Start", "Drive", "Light", "Display", "Sound", "Sticker", "Loop"];

    public static TheoryData<string, Kind> Cases()
    {
        var cases = new TheoryData<string, Kind>();
        // Two sets times four kinds make eight cases; Normal is among them, so ordinary sight is
        // held to the same bound.
        foreach (var set in new[] { "usual", "safe" })
            foreach (var kind in Enum.GetValues<Kind>()) cases.Add(set, kind);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_two_families_stay_at_least_10_apart(string set, Kind kind)
    {
        var colours = set == "safe" ? Palette.SafeSet : Palette.UsualSet;
        // Keeps the names and colours in step; seven colours make 21 pairs, each compared once
        // because j starts after i.
        Assert.Equal(Families.Length, colours.Count);
        var close = new List<string>();
        for (var i = 0; i < colours.Count; i++)
            for (var j = i + 1; j < colours.Count; j++)
            {
                var d = DeltaE2000(Simulate(colours[i], kind), Simulate(colours[j], kind));
                if (d < 10) close.Add($"{Families[i]}/{Families[j]} {d:F1}");
            }
        Assert.Empty(close);
    }

    [Fact]
    public void The_measure_matches_published_figures()
    {
        Assert.Equal(0, DeltaE2000(Color.FromHex("#3C8DEB"), Color.FromHex("#3C8DEB")), 6);
        // Worked through: lightness differs by 100, the mean of 50 makes its weight 1, and chroma
        // is near 0, so the result is about 100.
        Assert.InRange(DeltaE2000(Color.White, Color.Black), 99, 101);
        // The old usual drive blue and face purple, nearly one colour to a deuteranope.
        Assert.InRange(DeltaE2000(Simulate(Color.FromHex("#3C8DEB"), Kind.Deuteranopia), Simulate(Color.FromHex("#8E6CEF"), Kind.Deuteranopia)), 1.3, 1.9);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Words_on_every_family_colour_read_at_4_5_to_1(bool safe)
    {
        foreach (var colour in safe ? Palette.SafeSet : Palette.UsualSet)
            Assert.True(ColorContrast.Ratio(BlockArt.IconInk(colour), colour) >= 4.5, $"{colour.ToHex()}: {ColorContrast.Ratio(BlockArt.IconInk(colour), colour):F2}");
    }
}
