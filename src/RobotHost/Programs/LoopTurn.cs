namespace RoboTrail.RobotHost.Programs;

/// <summary>A loop's turn while a block inside it runs: turn <see cref="Turn"/> of <see cref="Of"/>, counted from 1.</summary>
public readonly record struct LoopTurn(int Turn, int Of);
