using RoboTrail.Engine.Storage;
using RoboTrail.Game.App;
using RoboTrail.Game.Tests.Extras;

namespace RoboTrail.Desktop.Tests;

/// <summary>
/// The editor with a block of every family, in both palettes, seen as a child with each kind of colour blindness
/// would see it: the blocks' drawn colours stay apart. Set ROBOTRAIL_SHOTS to a folder to keep the simulated
/// pictures for a look.
/// </summary>
public sealed class PaletteVisionWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"robotrail-vision-{Guid.NewGuid():N}");

    // A plain spot of each family's block in the sample program (window pixels at 1280 × 720).
    private static readonly (string Family, int X, int Y)[] Spots =
        [("Start", 215, 132), ("Drive", 236, 240), ("Light", 700, 445), ("Display", 700, 205), ("Sound", 240, 610), ("Sticker", 730, 272), ("Loop", 250, 310)];

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_family_s_blocks_stay_apart_under_each_simulation(bool safe)
    {
        var name = safe ? "safe" : "usual";
        var data = Path.Combine(_folder, name);
        Directory.CreateDirectory(data);
        using (var prefs = new SqliteKeyValueStore(Path.Combine(data, "prefs.db"))) prefs.Set(Palette.StoreKey, StoredValue.Of(safe ? 1 : 0));
        var shot = Path.Combine(_folder, name + ".png");
        var (code, output) = ShellProcess.Run(["--scene", EditorSampleScene.Name, "--screenshot", shot, "--after", "3", "--data", data]);
        Assert.True(code == 0, output);
        var image = PngImage.Read(shot);
        var expected = safe ? Palette.SafeSet : Palette.UsualSet;
        for (var i = 0; i < Spots.Length; i++)
            Assert.True(PngImage.IsNear(expected[i], image[Spots[i].X, Spots[i].Y], 6), $"{name} {Spots[i].Family}: {image[Spots[i].X, Spots[i].Y]}");

        var keep = Environment.GetEnvironmentVariable("ROBOTRAIL_SHOTS");
        foreach (var kind in Enum.GetValues<ColourVision.Kind>())
        {
            var seen = Simulated(image, kind);
            if (!string.IsNullOrEmpty(keep)) seen.Save(Path.Combine(keep, $"{name}-{kind}.png"));
            for (var i = 0; i < Spots.Length; i++)
                for (var j = i + 1; j < Spots.Length; j++)
                {
                    var d = ColourVision.DeltaE2000(seen[Spots[i].X, Spots[i].Y], seen[Spots[j].X, Spots[j].Y]);
                    Assert.True(d >= 10, $"{name} under {kind}: {Spots[i].Family} and {Spots[j].Family} are {d:F1} apart");
                }
        }
    }

    private static PngImage Simulated(PngImage image, ColourVision.Kind kind)
    {
        var rgba = new byte[image.Width * image.Height * 4];
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var c = ColourVision.Simulate(image[x, y], kind);
                var k = (y * image.Width + x) * 4;
                (rgba[k], rgba[k + 1], rgba[k + 2], rgba[k + 3]) = (c.R, c.G, c.B, 255);
            }
        return PngImage.FromRgba(image.Width, image.Height, rgba);
    }
}
