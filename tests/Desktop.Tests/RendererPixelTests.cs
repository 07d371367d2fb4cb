/*
 * Draws shapes, text and cached layers through the fixture's real window and compares the captured
 * pixels with the colours asked for. Each capture first paints the layout with Paper, so a pixel
 * that nothing else touched has a known colour. The tests share one window through the collection,
 * and most of the checks read layout coordinates directly as pixels, which holds only at 1280 ×
 * 720. A test that resizes the window therefore puts that size back in a finally block. The two
 * helpers at the end compare whole pictures for the layer test.
 */
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;

namespace RoboTrail.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class RendererPixelTests(WindowFixture fixture)
{
    private static readonly Color Paper = new(244, 241, 234);
    private static readonly Color Red = new(220, 40, 40);
    private static readonly Color Green = new(30, 160, 70);
    private static readonly Color Blue = new(40, 90, 220);
    private static readonly Color Ink = new(30, 30, 60);

    [Fact]
    public void Shapes_clips_and_transforms_land_where_they_are_asked()
    {
        var image = fixture.Capture(r =>
        {
            r.Rect(new Rect(0, 0, 1280, 720), Paper);
            r.Rect(new Rect(100, 100, 200, 100), Red);

            r.PushClip(new Rect(400, 100, 100, 100));
            r.Rect(new Rect(350, 50, 300, 300), Green);
            // This clip overlaps the outer one only in x 450–500, y 150–200. The blue check at
            // (480, 180) lies in that overlap, and the green one at (420, 120) lies in the outer
            // clip alone.
            r.PushClip(new Rect(450, 150, 200, 200));
            r.Rect(new Rect(350, 50, 300, 300), Blue);
            r.PopClip();
            r.PopClip();

            r.PushTransform(Matrix3x2.CreateTranslation(700, 100));
            r.Rect(new Rect(0, 0, 50, 50), Red);
            // The mirror must act before the translation already pushed: local x 10–50 becomes −50
            // to −10, then 650–690, which holds the green check at (670, 125). Mirroring also
            // reverses the corner order, so a renderer that drops back faces would lose this
            // rectangle.
            r.PushTransform(Matrix3x2.CreateScale(-1, 1));
            r.Rect(new Rect(10, 0, 40, 50), Green);
            r.PopTransform();
            r.PopTransform();

            r.Polygon([new(900, 100), new(1000, 100), new(950, 200)], Blue);
            // The corners run the opposite way round from the triangle above; both windings must
            // be filled.
            r.Polygon([new(1050, 100), new(1100, 200), new(1150, 100)], Blue);
            r.Circle(new Vector2(200, 500), 60, Green);
            // The band reaches from radius 40 to 60, so the centre stays Paper and (550, 500), 50
            // away from it, is Red.
            r.Ring(new Vector2(500, 500), 40, 60, 0, 360, Red);
        });

        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.Equal(Red, image[200, 150]);
        Assert.Equal(Green, image[420, 120]);
        Assert.Equal(Blue, image[480, 180]);
        Assert.Equal(Paper, image[380, 120]);
        Assert.Equal(Paper, image[550, 250]);
        Assert.Equal(Red, image[725, 125]);
        Assert.Equal(Green, image[670, 125]);
        Assert.Equal(Blue, image[950, 120]);
        Assert.Equal(Blue, image[1100, 120]);
        Assert.Equal(Green, image[200, 500]);
        Assert.Equal(Paper, image[500, 500]);
        Assert.Equal(Red, image[550, 500]);
    }

    [Fact]
    public void Shapes_drawn_between_texts_of_both_weights_keep_their_exact_colours()
    {
        // Text and shapes draw from one texture; a shape must still come out in its own colour, however small.
        var image = fixture.Capture(r =>
        {
            r.Rect(new Rect(0, 0, 1280, 720), Paper);
            r.Text("Chapter 1", new Vector2(100, 100), 40f, FontWeight.ExtraBold, Ink);
            r.Rect(new Rect(100, 200, 120, 80), Red);
            r.Text("Level 10", new Vector2(300, 100), 24f, FontWeight.Regular, Ink);
            // Pixel (400, 240) reaches at most 1.42 from the centre, less than the radius of 2.2,
            // so it is wholly covered and must be exactly Blue.
            r.Circle(new Vector2(400, 240), 2.2f, Blue);
            r.Text("Play", new Vector2(500, 100), 12f, FontWeight.ExtraBold, Ink);
            r.RoundedRect(new Rect(500, 200, 160, 90), 24f, Green);
            r.Line(new Vector2(700, 240), new Vector2(900, 240), 1f, Blue);
        });

        Assert.Equal(Red, image[160, 240]);
        Assert.Equal(Blue, image[400, 240]);
        Assert.Equal(Green, image[580, 245]);
        Assert.Equal(Blue, image[800, 240]);
        // Only shows that the first text left some ink; the box test below checks where ink may
        // fall.
        Assert.NotEmpty(image.PixelsUnlike(Paper, 100, 100, 300, 150));
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(12f)]
    [InlineData(60f)]
    [InlineData(300f)]
    public void Circles_are_round_at_every_size(float radius)
    {
        // The half puts the centre in the middle of pixel (640, 360). At the largest radius, 300,
        // the scan below covers rows 57 to 663 and so stays inside the picture.
        var centre = new Vector2(640.5f, 360.5f);
        var image = fixture.Capture(r =>
        {
            r.Rect(new Rect(0, 0, 1280, 720), Paper);
            r.Circle(centre, radius, Green);
        });

        var wrong = new List<(int X, int Y)>();
        for (var y = (int)(centre.Y - radius - 3); y <= centre.Y + radius + 3; y++)
        {
            for (var x = (int)(centre.X - radius - 3); x <= centre.X + radius + 3; x++)
            {
                // Measures from the middle of the pixel, hence the added halves. Pixels within one
                // of the radius are left unchecked, since smoothing may blend them: for radius 3,
                // those nearer than 2 must be Green and those farther than 4 must be Paper.
                var distance = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                if (distance < radius - 1f && image[x, y] != Green) wrong.Add((x, y));
                if (distance > radius + 1f && image[x, y] != Paper) wrong.Add((x, y));
            }
        }

        Assert.True(wrong.Count == 0, $"{wrong.Count} pixels off the circle of radius {radius}, first at {wrong.FirstOrDefault()}");
    }

    [Theory]
    [InlineData("Hello RoboTrail!", 40f, FontWeight.ExtraBold)]
    [InlineData("Àéîõü ÿ Çà", 32f, FontWeight.Regular)]
    [InlineData("two lines\nof gqjy text", 24f, FontWeight.Regular)]
    [InlineData("tiny", 12f, FontWeight.ExtraBold)]
    public void Text_ink_stays_inside_the_measured_box(string text, float size, FontWeight weight)
    {
        var topLeft = new Vector2(300, 300);
        var measured = fixture.Window.Renderer.Measure(text, size, weight);
        var image = fixture.Capture(r =>
        {
            r.Rect(new Rect(0, 0, 1280, 720), Paper);
            r.Text(text, topLeft, size, weight, Ink);
        });

        int x0 = (int)topLeft.X, y0 = (int)topLeft.Y;
        // The far edges are rounded up, so a box ending at 387.3 gives 388 and its last, partly
        // covered pixel still counts as inside.
        int x1 = (int)MathF.Ceiling(topLeft.X + measured.X), y1 = (int)MathF.Ceiling(topLeft.Y + measured.Y);
        var ink = image.PixelsUnlike(Paper, x0, y0, x1, y1).Count();
        // Without a least amount of ink, a text that was not drawn at all would pass the check
        // below. A box of 200 × 50 needs more than 200 ink pixels.
        Assert.True(ink > measured.X * measured.Y / 50, $"only {ink} ink pixels inside the box");
        // One pixel of slack for antialiased edges.
        var outside = image.PixelsUnlike(Paper, 0, 0, 1280, 720)
            .Where(p => p.X < x0 - 1 || p.X > x1 || p.Y < y0 - 1 || p.Y > y1).ToList();
        Assert.True(outside.Count == 0, $"{outside.Count} ink pixels outside the box, first at {outside.FirstOrDefault()}");
    }

    [Fact]
    public void A_non_matching_window_letterboxes_the_layout_and_maps_the_pointer()
    {
        fixture.Resize(1000, 800);
        try
        {
            var image = fixture.Capture(r =>
            {
                // Larger than the screen: must not paint the bars.
                r.Rect(new Rect(-500, -500, 3000, 3000), Paper);
                r.Rect(new Rect(0, 0, 100, 100), Red);
                r.Rect(new Rect(1180, 620, 100, 100), Blue);
            });

            // Scale 1000/1280 = 0.78125; the layout is 562.5 pixels high, centred: bars of 118.75 above and below.
            Assert.Equal((1000, 800), (image.Width, image.Height));
            var bar = image[500, 50];
            Assert.NotEqual(Paper, bar);
            // The layout ends at 681.25, so row 790 lies in the lower bar as row 50 does in the
            // upper one. Both must have the same colour, and not Paper.
            Assert.Equal(bar, image[500, 790]);
            // The red square covers x 0–78 and y 119–197 in window pixels, the blue one x 922–1000
            // and y 603–681. Both checks are near the middles, away from blended edges.
            Assert.Equal(Red, image[39, 158]);
            Assert.Equal(Blue, image[960, 640]);
            Assert.Equal(Paper, image[500, 400]);
            // The way back takes off the bar and divides by the scale: (400 − 118.75) / 0.78125 =
            // 360. The top of the layout, 118.75 in the window, gives 0.
            Assert.Equal(new Vector2(640, 360), fixture.Window.WindowToLayout(new Vector2(500, 400)));
            Assert.Equal(new Vector2(0, 0), fixture.Window.WindowToLayout(new Vector2(0, 118.75f)));
        }
        finally
        {
            fixture.Resize(1280, 720);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 800)]
    public void A_cached_layer_looks_as_drawn_directly_and_is_shown_again_without_drawing(int width, int height)
    {
        // Soft edges, a half-clear fill, text and a clip inside the layer: the texture must hold them as the window would.
        static void Content(IRenderer r)
        {
            r.RoundedRect(new Rect(110, 110, 300, 160), 30, Blue.WithAlpha(0.5f));
            r.Circle(new Vector2(500, 190), 41.5f, Green);
            r.Text("Drive", new Vector2(140, 140), 40f, FontWeight.ExtraBold, Ink);
            r.PushClip(new Rect(600, 120, 60, 60));
            r.Circle(new Vector2(640, 150), 50, Red);
            r.PopClip();
        }
        var renderer = (Engine.Raylib.RaylibRenderer)fixture.Window.Renderer;
        // A new object equals only itself, so no layer kept from another case can answer for this
        // one.
        var layer = new object();
        var bounds = new Rect(100, 100, 600, 200);
        if (width != 1280) fixture.Resize(width, height);
        try
        {
            var direct = fixture.Capture(r =>
            {
                r.Rect(new Rect(0, 0, 1280, 720), Paper);
                Content(r);
            });
            var drawn = renderer.LayersDrawn;
            var first = fixture.Capture(r =>
            {
                r.Rect(new Rect(0, 0, 1280, 720), Paper);
                // False means that the content has to be drawn now and closed with EndLayer. With
                // the same key and version, the next capture gets true, and the layer appears with
                // neither content nor EndLayer.
                Assert.False(r.BeginLayer(layer, bounds, 1));
                Content(r);
                r.EndLayer();
            });
            var kept = fixture.Capture(r =>
            {
                r.Rect(new Rect(0, 0, 1280, 720), Paper);
                Assert.True(r.BeginLayer(layer, bounds, 1));
            });
            var changed = fixture.Capture(r =>
            {
                r.Rect(new Rect(0, 0, 1280, 720), Paper);
                // The new version number alone makes the kept picture stale, although key and
                // bounds are unchanged.
                Assert.False(r.BeginLayer(layer, bounds, 2));
                r.Rect(new Rect(100, 100, 50, 50), Red);
                r.EndLayer();
            });

            // Versions 1 and 2 were each drawn once; the capture that reused the layer adds
            // nothing to the count.
            Assert.Equal(drawn + 2, renderer.LayersDrawn);
            // Inside shapes, over half-clear fills and text, the colours are the direct drawing's exactly. On a shape's edge
            // the window's smoothing and the texture's may place the edge a pixel apart: such a pixel has the colour of a
            // neighbour in the direct drawing.
            var unlike = Differences(direct, first, 0, 0, width, height).Where(d => !NearbyIn(direct, d.X, d.Y, first[d.X, d.Y])).ToList();
            Assert.True(unlike.Count == 0, $"pixels unlike the direct drawing: {string.Join(", ", unlike.Take(6).Select(d => $"{d} {direct[d.X, d.Y]} {first[d.X, d.Y]}"))}");
            // Showing the kept texture again must give the same picture to the last pixel, so no
            // tolerance applies here.
            Assert.Empty(Differences(first, kept, 0, 0, width, height));
            Assert.Equal(Paper, changed[width / 2, height / 2]);
        }
        finally
        {
            if (width != 1280) fixture.Resize(1280, 720);
        }
    }

    /// <summary>
    /// Looks at the pixel itself and its up to eight neighbours, skipping those beyond the
    /// picture's border. The tolerance of 24 lets slightly different blending on an edge pass.
    /// </summary>
    private static bool NearbyIn(PngImage image, int x, int y, Color color)
    {
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var (nx, ny) = (x + dx, y + dy);
                if (nx >= 0 && ny >= 0 && nx < image.Width && ny < image.Height && PngImage.IsNear(image[nx, ny], color, 24)) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Lists the pixels that differ in the range, with x1 and y1 excluded. The distance is the sum
    /// of the red, green and blue differences, so (10, 20, 30) against (12, 20, 27) gives 5; alpha
    /// is not compared.
    /// </summary>
    private static List<(int X, int Y, int Distance)> Differences(PngImage a, PngImage b, int x0, int y0, int x1, int y1)
    {
        var found = new List<(int, int, int)>();
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                var distance = Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
                if (distance > 0) found.Add((x, y, distance));
            }
        }
        return found;
    }
}
