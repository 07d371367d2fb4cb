using RoboTrail.Mats;

namespace RoboTrail.RobotHost.Tests;

internal static class TestMats
{
    /// <summary>5 × 5, start at column 0 row 0 facing north, a rock at column 2 row 2.</summary>
    public static Mat Open { get; } = new("test_open", "Open", MatTheme.Meadow, 5, 5, new GridCell(0, 0), Heading.North,
        [new MatObstacle(new GridCell(2, 2), ObstacleKind.Rock)]);
}
