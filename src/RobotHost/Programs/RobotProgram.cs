namespace RoboTrail.RobotHost.Programs;

/// <summary>A program read from Blockly XML: its blocks as written and the actions they unroll into.</summary>
public sealed record RobotProgram(IReadOnlyList<ProgramBlock> Blocks, IReadOnlyList<RobotAction> Actions)
{
    /// <summary>Nothing hangs under the start block.</summary>
    public bool IsEmpty => Blocks.Count == 0;
}
