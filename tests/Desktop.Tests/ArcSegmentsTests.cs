/*
 * Checks how many straight edges `ArcSegments.PerQuarter` gives a quarter circle, first for chosen
 * radii, then against the geometry over a range of sizes.
 */
using RoboTrail.Engine.Raylib;

namespace RoboTrail.Desktop.Tests;

public sealed class ArcSegmentsTests
{
    [Theory]
    [InlineData(0f, ArcSegments.Fewest)]
    [InlineData(-5f, ArcSegments.Fewest)]
    [InlineData(float.NaN, ArcSegments.Fewest)]
    [InlineData(2.2f, 2)]
    [InlineData(24f, 6)]
    [InlineData(100f, 12)]
    [InlineData(100_000f, ArcSegments.Most)]
    public void A_quarter_gets_edges_by_its_size_in_pixels(float radius, int expected) =>
        Assert.Equal(expected, ArcSegments.PerQuarter(radius));

    [Fact]
    public void Each_count_is_the_fewest_that_keeps_the_arc_within_the_tolerance()
    {
        // Growing by 7% a step covers small and large radii evenly in about 120 steps.
        for (var radius = 0.5f; radius < 2000f; radius *= 1.07f)
        {
            var edges = ArcSegments.PerQuarter(radius);
            // At radius 24, six edges leave a gap of about 0.21 and five about 0.30. A count at
            // either limit skips the check it cannot meet.
            if (edges < ArcSegments.Most) Assert.True(Gap(radius, edges) <= ArcSegments.Tolerance + 1e-4f, $"radius {radius}: {edges} edges leave too wide a gap");
            if (edges > ArcSegments.Fewest) Assert.True(Gap(radius, edges - 1) > ArcSegments.Tolerance, $"radius {radius}: {edges - 1} edges would do");
        }
    }

    // How far inside the arc the middle of one straight edge lies.
    private static float Gap(float radius, int edgesPerQuarter) => radius * (1f - MathF.Cos(MathF.PI / 4f / edgesPerQuarter));
}
