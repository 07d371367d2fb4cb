using RoboTrail.Mats;

namespace RoboTrail.RobotHost.Robot;

/// <summary>
/// What an observer sees of a run: the cells visited in order (the start cell first), the final heading,
/// and everything shown or played, in order, each with the cell it was shown on. Two runs that look the same are equally right, whatever
/// blocks they used.
/// </summary>
public sealed class RunTrace : IEquatable<RunTrace>
{
    public RunTrace(IReadOnlyList<GridCell> cells, Heading finalHeading, IReadOnlyList<string> shown)
    {
        Cells = cells;
        FinalHeading = finalHeading;
        Shown = shown;
    }

    public IReadOnlyList<GridCell> Cells { get; }
    public Heading FinalHeading { get; }
    public IReadOnlyList<string> Shown { get; }

    public bool Equals(RunTrace? other) =>
        other != null && FinalHeading == other.FinalHeading && Cells.SequenceEqual(other.Cells) && Shown.SequenceEqual(other.Shown);

    public override bool Equals(object? obj) => Equals(obj as RunTrace);

    public override int GetHashCode() => HashCode.Combine(FinalHeading, Cells.Count, Shown.Count);

    public override string ToString() =>
        $"cells [{string.Join("; ", Cells.Select(c => $"{c.Column},{c.Row}"))}], facing {FinalHeading.ToName()}, shown [{string.Join("; ", Shown)}]";
}
