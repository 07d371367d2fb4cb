namespace RoboTrail.Mats;

/// <summary>Where the robot faces; north is towards higher rows, east towards higher columns.</summary>
public enum Heading
{
    North,
    East,
    South,
    West,
}
