namespace RoboTrail.Engine.Raylib;

/// <summary>
/// How many straight edges draw a quarter of a circle: the fewest that keep each edge within
/// <see cref="Tolerance"/> of the true arc. The software renderer keeps every triangle of a frame until it is
/// shown, so a small dot drawn with as many edges as a large disc costs memory and time for nothing.
/// </summary>
internal static class ArcSegments
{
    /// <summary>The largest gap, in window pixels, between an arc and the edges that draw it: well inside the pixels' own steps.</summary>
    public const float Tolerance = 0.25f;

    /// <summary>The fewest edges a quarter gets (an octagon for the tiniest dot).</summary>
    public const int Fewest = 2;

    /// <summary>The most edges a quarter gets, for the largest arcs.</summary>
    public const int Most = 32;

    /// <summary>The edges for a quarter of a circle of this radius, in window pixels.</summary>
    public static int PerQuarter(float radiusInPixels)
    {
        if (!(radiusInPixels > Tolerance)) return Fewest;
        // An edge spanning the angle a sits a * a * r / 8 (nearly) inside the arc; this is the exact angle.
        var widest = 2f * MathF.Acos(1f - Tolerance / radiusInPixels);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2f / widest), Fewest, Most);
    }
}
