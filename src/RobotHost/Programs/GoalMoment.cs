using RoboTrail.Mats;

namespace RoboTrail.RobotHost.Programs;

/// <summary>
/// One thing an observer sees a run do besides driving: a light, pattern, sound, face or sticker (<see cref="What"/>
/// as <see cref="RobotAction.Shown"/> gives it), or a spin in place ("spin"), and the cell it happened on.
/// </summary>
public sealed record GoalMoment(GridCell Cell, string What, RobotActionKind Kind, int BlockIndex = -1)
{
    public const string Spin = "spin";

    public bool IsSpin => What == Spin;

    public bool Same(GoalMoment other) => Cell == other.Cell && What == other.What;
}
