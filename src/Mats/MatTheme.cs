namespace RoboTrail.Mats;

/// <summary>The palette a mat is printed in.</summary>
public enum MatTheme
{
    Meadow,
    Beach,
    Snow,
    Space,
    City,
    Garden,
    Desert,
    Ocean,
    Forest,
    Candy,
}
