/*
 * Paints small pieces of landscape through an ArtPen, building them from plain boxes, dots, lines,
 * polygons and arcs. The methods hold no state and don't call one another, so a picture can
 * combine them in whatever order suits its depth. Within a method, order matters: later shapes
 * cover earlier ones, so shadows and far parts come first and highlights last. Heights are
 * subtracted from groundY because y grows downwards, and most offsets are fractions of one size,
 * so a piece keeps its proportions at any scale.
 */
namespace RoboTrail.Game.App.Art;

/// <summary>Pieces of landscape the screens' pictures are made of: skies, hills, trees, rocks, waves and more.</summary>
public static class Scenery
{
    /// <summary>A sky in horizontal bands from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static void Sky(ArtPen p, float w, float h, string top, string bottom, int bands = 12)
    {
        var a = Engine.Core.Color.FromHex(top);
        var b = Engine.Core.Color.FromHex(bottom);
        // Bands are one unit taller than their step, so rounding leaves no seam: with h 720 and 12
        // bands, they start 60 apart and are 61 tall. Dividing by bands - 1 makes the last band
        // exactly the bottom colour, so at least two bands are needed.
        for (var i = 0; i < bands; i++)
            p.Box(0, h * i / bands, w, h / bands + 1, Engine.Core.Color.Lerp(a, b, i / (float)(bands - 1)));
    }

    /// <summary>A rounded hill: a wide circle whose top shows above <paramref name="baseY"/>.</summary>
    public static void Hill(ArtPen p, float x, float baseY, float radius, float rise, string hex) =>
        p.Dot(x, baseY - rise + radius, radius, hex);

    public static void Sun(ArtPen p, float x, float y, float r)
    {
        // Twelve rays, 30 degrees apart, run from 1.2 to 1.45 radii, leaving a gap of 0.2 radii
        // around the disc.
        for (var i = 0; i < 12; i++)
        {
            var a = MathF.PI * 2 * i / 12f;
            p.Line(x + MathF.Cos(a) * r * 1.2f, y + MathF.Sin(a) * r * 1.2f, x + MathF.Cos(a) * r * 1.45f, y + MathF.Sin(a) * r * 1.45f, r * 0.12f, "#FFC93C");
        }
        p.Dot(x, y, r, "#FFD23F");
        p.Dot(x - r * 0.3f, y - r * 0.3f, r * 0.25f, "#FFE38A");
    }

    /// <summary>
    /// The size is not the full height: the crown reaches 0.85 + 0.36 = 1.21 sizes above the
    /// ground. The two dark dots come down to 0.3 sizes, hiding the top of the trunk.
    /// </summary>
    public static void Tree(ArtPen p, float x, float groundY, float s, string leaf = "#52B463", string dark = "#3E9B4F")
    {
        p.Round(x - s * 0.08f, groundY - s * 0.55f, s * 0.16f, s * 0.55f, s * 0.05f, "#8B5A2B");
        p.Dot(x - s * 0.22f, groundY - s * 0.6f, s * 0.3f, dark);
        p.Dot(x + s * 0.22f, groundY - s * 0.6f, s * 0.3f, dark);
        p.Dot(x, groundY - s * 0.85f, s * 0.36f, leaf);
        p.Dot(x - s * 0.1f, groundY - s * 0.95f, s * 0.1f, "#7ACC86");
    }

    public static void Pine(ArtPen p, float x, float groundY, float s, string leaf = "#2F8F5B", string snow = "")
    {
        p.Box(x - s * 0.06f, groundY - s * 0.2f, s * 0.12f, s * 0.2f, "#7A4E2A");
        for (var i = 0; i < 3; i++)
        {
            // Tiers go from the bottom up, narrowing by 0.1 sizes a side, and overlap. The first
            // spans 0.17 to 0.85 sizes above the ground, the second 0.45 to 1.13.
            var top = groundY - s * (0.55f + i * 0.28f);
            var half = s * (0.42f - i * 0.1f);
            p.Poly(leaf, x, top - s * 0.3f, x + half, top + s * 0.38f, x - half, top + s * 0.38f);
            // The cap shares the tier's tip and ends 0.28 of its 0.68 height down, where the tier
            // is 0.41 as wide as its base, so a cap of 0.4 stays inside the edges.
            if (snow.Length > 0) p.Poly(snow, x, top - s * 0.3f, x + half * 0.4f, top - s * 0.02f, x - half * 0.4f, top - s * 0.02f);
        }
    }

    public static void Rock(ArtPen p, float x, float groundY, float s)
    {
        // The lower stones dip 0.05 and 0.07 sizes below groundY, so the rock looks settled in the
        // ground.
        p.Dot(x - s * 0.25f, groundY - s * 0.3f, s * 0.35f, "#8E8E99");
        p.Dot(x + s * 0.2f, groundY - s * 0.35f, s * 0.42f, "#A3A3AD");
        p.Dot(x, groundY - s * 0.55f, s * 0.32f, "#B7B7C0");
        p.Dot(x + s * 0.05f, groundY - s * 0.7f, s * 0.09f, "#D6D6DD");
    }

    /// <summary>
    /// The point given is the middle of the blossom, not the foot: the stem hangs 1.6 sizes below
    /// it.
    /// </summary>
    public static void Flower(ArtPen p, float x, float y, float s, string petal = "#FF9FC7")
    {
        p.Line(x, y, x, y + s * 1.6f, s * 0.22f, "#5AAE4E");
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.PI * 2 * i / 5f;
            p.Dot(x + MathF.Cos(a) * s * 0.5f, y + MathF.Sin(a) * s * 0.5f, s * 0.42f, petal);
        }
        p.Dot(x, y, s * 0.34f, "#FFD23F");
    }

    public static void Flag(ArtPen p, float x, float groundY, float s, string cloth = "#F0483E")
    {
        p.Line(x, groundY, x, groundY - s, s * 0.07f, "#6B4A2E");
        p.Poly(cloth, x, groundY - s, x + s * 0.6f, groundY - s * 0.8f, x, groundY - s * 0.58f);
        p.Dot(x, groundY - s * 1.02f, s * 0.07f, "#FFD23F");
    }

    /// <summary>Rows of little wave arcs across a band of water.</summary>
    public static void Waves(ArtPen p, float x0, float x1, float y, float s, string hex)
    {
        // Each call draws one row. Centres are 2.2 sizes apart and an arc is at most 2 wide, so
        // crests don't touch. The size must be above zero, or x would not advance. From 0 to 100
        // at size 10, arcs stand at 0, 22, 44, 66 and 88.
        for (var x = x0; x < x1; x += s * 2.2f) p.Arc(x, y, s * 0.7f, s, 200, 340, hex);
    }

    public static void Snowflake(ArtPen p, float x, float y, float s)
    {
        // Lines pass through the centre, so three of them, 60 degrees apart, give six arms.
        for (var i = 0; i < 3; i++)
        {
            var a = MathF.PI * i / 3f;
            p.Line(x - MathF.Cos(a) * s, y - MathF.Sin(a) * s, x + MathF.Cos(a) * s, y + MathF.Sin(a) * s, s * 0.18f, "#FFFFFF");
        }
    }

    public static void Cactus(ArtPen p, float x, float groundY, float s)
    {
        p.Round(x - s * 0.12f, groundY - s, s * 0.24f, s, s * 0.12f, "#5FA35A");
        p.Round(x - s * 0.42f, groundY - s * 0.7f, s * 0.18f, s * 0.38f, s * 0.09f, "#5FA35A");
        // The crossbars start inside the trunk and end under the upright arms in the same green,
        // so the joints don't show.
        p.Round(x - s * 0.42f, groundY - s * 0.4f, s * 0.36f, s * 0.14f, s * 0.07f, "#5FA35A");
        p.Round(x + s * 0.24f, groundY - s * 0.82f, s * 0.18f, s * 0.42f, s * 0.09f, "#5FA35A");
        p.Round(x + s * 0.06f, groundY - s * 0.5f, s * 0.36f, s * 0.14f, s * 0.07f, "#5FA35A");
        p.Line(x - s * 0.04f, groundY - s * 0.9f, x - s * 0.04f, groundY - s * 0.1f, s * 0.03f, "#4A8A46");
    }

    public static void Lollipop(ArtPen p, float x, float y, float s, string a, string b)
    {
        p.Line(x, y, x, y + s * 1.8f, s * 0.14f, "#FFFFFF");
        p.Dot(x, y, s * 0.62f, a);
        p.Arc(x, y, s * 0.22f, s * 0.4f, 0, 360, b);
        p.Dot(x, y, s * 0.12f, b);
    }

    public static void Butterfly(ArtPen p, float x, float y, float s, string wing)
    {
        p.Dot(x - s * 0.45f, y - s * 0.25f, s * 0.42f, wing);
        p.Dot(x + s * 0.45f, y - s * 0.25f, s * 0.42f, wing);
        p.Dot(x - s * 0.35f, y + s * 0.3f, s * 0.3f, wing);
        p.Dot(x + s * 0.35f, y + s * 0.3f, s * 0.3f, wing);
        // Drawn last to cover the narrow gaps, 0.06 and 0.1 sizes, left between the left and right
        // wings.
        p.Round(x - s * 0.08f, y - s * 0.5f, s * 0.16f, s * 1.1f, s * 0.08f, "#39415A");
    }

    public static void Note(ArtPen p, float x, float y, float s, string hex)
    {
        p.Dot(x, y, s * 0.32f, hex);
        p.Line(x + s * 0.28f, y, x + s * 0.28f, y - s * 1.1f, s * 0.12f, hex);
        // The flag starts at 0.22 sizes, the left edge of the stem (0.28 less half its 0.12
        // width), so the two join flush.
        p.Poly(hex, x + s * 0.22f, y - s * 1.1f, x + s * 0.75f, y - s * 0.85f, x + s * 0.75f, y - s * 0.6f, x + s * 0.22f, y - s * 0.85f);
    }

    /// <summary>The soft card the cut-scene's story is typed on.</summary>
    public static void StoryCard(ArtPen p, float x, float y, float w, float h)
    {
        // The shadow sits 6 units lower and is drawn first, so the card takes up h + 6 units in
        // height.
        p.Round(x, y + 6, w, h, 26, "#1F3A5A30");
        p.Round(x, y, w, h, 26, "#FFFFFFF7");
    }
}
