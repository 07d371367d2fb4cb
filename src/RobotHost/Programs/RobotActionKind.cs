/*
 * Separates driving actions from shown ones, for which RobotAction.Shown gives text.
 */
namespace RoboTrail.RobotHost.Programs;

public enum RobotActionKind
{
    Move,
    Turn,
    Light,
    Pattern,
    Sound,
    Expression,
    Sticker,
}
