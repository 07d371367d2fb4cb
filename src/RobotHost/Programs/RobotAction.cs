namespace RoboTrail.RobotHost.Programs;

/// <summary>
/// One thing the robot does, with loops and repeat counts already unrolled. <see cref="Value"/> is the
/// direction of a move or turn, or the colour, sound, expression or sticker name; <see cref="Amount"/> the
/// steps or degrees; <see cref="Pattern"/> the light pattern. <see cref="BlockIndex"/> points into
/// <see cref="RobotProgram.Blocks"/> so a display can light up the block being run.
/// </summary>
public sealed record RobotAction(RobotActionKind Kind, int BlockIndex, string Value, int Amount = 0, string? Pattern = null)
{
    /// <summary>What an observer sees of a light, pattern, sound, expression or sticker; null for moves and turns.</summary>
    public string? Shown => RobotActions.Of(Kind).Shown(this);
}
