namespace RoboTrail.Mats;

/// <summary>What stands on a blocked cell; every kind blocks the same way and only looks different.</summary>
public enum ObstacleKind
{
    Rock,
    Tree,
    Box,
    Puddle,
    Cone,
    Wall,
}
