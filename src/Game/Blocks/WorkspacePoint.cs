/*
 * Holds a mutable pair of coordinates that starts at (0, 0) by default; setFrom copies the
 * numbers, so the two points stay independent afterwards.
 */
namespace RoboTrail.Game.Blocks;

/// <summary>A position in workspace units.</summary>
public sealed class WorkspacePoint
{
    public float x;
    public float y;

    public WorkspacePoint()
    {
    }

    public WorkspacePoint(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    public void setFrom(WorkspacePoint other)
    {
        x = other.x;
        y = other.y;
    }

    public override string ToString() => $"({x}, {y})";
}
