namespace RoboTrail.Engine.Rendering;

/// <summary>The two weights of the game's font.</summary>
public enum FontWeight
{
    Regular,
    ExtraBold,
}
