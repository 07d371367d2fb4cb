namespace RoboTrail.RobotHost.Programs;

/// <summary>
/// One time a block runs: the block (an index into <see cref="RobotProgram.Blocks"/>), the first of the
/// actions it runs as and how many (a sound played twice is two), and the turn of every loop around it,
/// the outermost first.
/// </summary>
public sealed record BlockRun(int BlockIndex, int FirstAction, int ActionCount, IReadOnlyList<LoopTurn> Loops);
