namespace RoboTrail.Mats;

/// <summary>Art printed on the mat; decorations never block.</summary>
public enum DecorationKind
{
    Flower,
    Grass,
    Shell,
    Snowflake,
    Planet,
    House,
    Cloud,
    Heart,
}
