namespace RoboTrail.RobotHost.Programs;

/// <summary>A program read from Blockly XML: its blocks as written and the actions they unroll into.</summary>
public sealed record RobotProgram(IReadOnlyList<ProgramBlock> Blocks, IReadOnlyList<RobotAction> Actions)
{
    /// <summary>Nothing hangs under the start block.</summary>
    public bool IsEmpty => Blocks.Count == 0;

    /// <summary>Each time a block runs, in order, with the actions it runs as; a block in a loop runs once a turn.</summary>
    public IReadOnlyList<BlockRun> Runs { get; init; } = [];
}
