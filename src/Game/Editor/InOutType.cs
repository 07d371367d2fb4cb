namespace RoboTrail.Game.Editor;

/// <summary>The kind of value a node takes or gives.</summary>
public enum InOutType
{
    Statement = 0,
    Boolean = 1,
    Number = 2,
    Color = 3,
}
