namespace RoboTrail.Game.Editor;

/// <summary>The kind of a block.</summary>
public enum BlockType
{
    Statement = 0,
    Boolean = 1,
    Loop = 2,
}
