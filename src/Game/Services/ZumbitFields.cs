namespace RoboTrail.Game.Services;

/// <summary>A session count and a total, as the analytics record keeps them.</summary>
public sealed class ZumbitFields
{
    public int Session;
    public int Total;
}
