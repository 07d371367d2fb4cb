namespace RoboTrail.RobotHost.Programs;

/// <summary>
/// A block of the program as written, in reading order, for showing the program as a strip of blocks.
/// <see cref="Depth"/> counts the loops around it; <see cref="Fields"/> holds its field values by name.
/// </summary>
public sealed record ProgramBlock(int Index, string Type, int Depth, IReadOnlyDictionary<string, string> Fields)
{
    /// <summary>A short caption for the strip: "forward 2", "left 90", "red", "repeat 3".</summary>
    public string Caption { get; init; } = "";

    /// <summary>False for block types the robot does not know; they are skipped when the program runs.</summary>
    public bool Known { get; init; } = true;
}
