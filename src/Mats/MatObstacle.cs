/*
 * Pairs an obstacle's kind with the cell that Mat.IsBlocked reports.
 */
namespace RoboTrail.Mats;

public sealed record MatObstacle(GridCell Cell, ObstacleKind Kind);
