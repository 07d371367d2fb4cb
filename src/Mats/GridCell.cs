namespace RoboTrail.Mats;

/// <summary>One square of a mat: column 0 is the left edge, row 0 the bottom edge.</summary>
public readonly record struct GridCell(int Column, int Row)
{
    /// <summary>The cell reached by walking <paramref name="steps"/> cells towards the heading.</summary>
    public GridCell Step(Heading heading, int steps = 1)
    {
        var (dc, dr) = heading.Offset();
        return new GridCell(Column + dc * steps, Row + dr * steps);
    }

    public override string ToString() => $"column {Column}, row {Row}";
}
