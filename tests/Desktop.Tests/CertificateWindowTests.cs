using RoboTrail.Engine.Core;
using RoboTrail.Game.App.Art;

namespace RoboTrail.Desktop.Tests;

/// <summary>The certificate drawn off the screen by the window into a PNG a parent can print.</summary>
[Collection(WindowCollection.Name)]
public sealed class CertificateWindowTests(WindowFixture fixture)
{
    [Fact]
    public void A_certificate_comes_out_as_a_page_sized_png_with_its_frame_and_texts()
    {
        byte[]? png = null;
        var exporter = fixture.Window.PictureExporter;
        exporter.ExportPng(1600, 1131, r => CertificateArt.DrawWhole(r, new Rect(0, 0, 1600, 1131), 3, "chapter 3", "Backward and Spin",
            new DateTime(2026, 12, 23)), bytes => png = bytes);
        // The page is drawn between frames, after the frame is shown.
        fixture.Window.BeginFrame();
        fixture.Window.EndFrame();

        Assert.NotNull(png);
        var image = PngImage.Decode(png);
        Assert.Equal((1600, 1131), (image.Width, image.Height));
        Assert.True(PngImage.IsNear(Color.FromHex("#FFF8E7"), image[10, 10], 3), $"paper {image[10, 10]}");
        Assert.True(PngImage.IsNear(CertificateArt.Gold, image[44, 565], 10), $"frame {image[44, 565]}");
        // Ink of the heading near the top, upright (a picture drawn upside down would show it near the bottom).
        var inkTop = Enumerable.Range(150, 100).Any(y => PngImage.IsNear(CertificateArt.Ink, image[800, y], 30)
            || Enumerable.Range(600, 400).Any(x => PngImage.IsNear(CertificateArt.Ink, image[x, y], 30)));
        Assert.True(inkTop, "the heading is at the top");
        var titleInk = Enumerable.Range(560, 480).Any(x => Enumerable.Range(610, 90).Any(y => PngImage.IsNear(CertificateArt.Ink, image[x, y], 30)));
        Assert.True(titleInk, "the chapter's title is written in the middle");
    }
}
