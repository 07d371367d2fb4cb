namespace RoboTrail.Game.Bridge;

/// <summary>
/// The envelopes of a stepped run. The program goes once with <see cref="STEP_PROGRAM"/> (data as for code 75),
/// and the robot waits before each block; <see cref="STEP_NEXT"/> runs that block and <see cref="STEP_REST"/>
/// the rest without waiting. Each time the robot waits, the host answers <see cref="STEP_HELD"/> with data
/// {"block":i,"loops":[[turn,of],...]}: i counts the program's blocks in reading order (a loop, its body,
/// then what follows it), the loops are the turns around that block, the outermost first. The run's result
/// is code 75, as for any run.
/// </summary>
public static class StepCodes
{
    public const int STEP_PROGRAM = 77;
    public const int STEP_NEXT = 78;
    public const int STEP_REST = 79;
    public const int STEP_HELD = 77;
}
