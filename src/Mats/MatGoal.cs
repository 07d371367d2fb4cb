namespace RoboTrail.Mats;

/// <summary>A goal mark; <see cref="Color"/> is the light colour name of a spot, null for the other kinds.</summary>
public sealed record MatGoal(GridCell Cell, GoalKind Kind, string? Color = null);
