namespace RoboTrail.Mats;

/// <summary>A mark printed on the mat for the child to aim at; goals never block.</summary>
public enum GoalKind
{
    Flag,
    Star,
    Spot,
    Home,
}
