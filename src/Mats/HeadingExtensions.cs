namespace RoboTrail.Mats;

/// <summary>Turning, walking and naming headings the way the mat files spell them.</summary>
public static class HeadingExtensions
{
    /// <summary>Turns clockwise (right) by a quarter turn count; negative counts turn left.</summary>
    public static Heading Turn(this Heading heading, int quarterTurns) =>
        (Heading)((((int)heading + quarterTurns) % 4 + 4) % 4);

    public static (int Columns, int Rows) Offset(this Heading heading) => heading switch
    {
        Heading.North => (0, 1),
        Heading.East => (1, 0),
        Heading.South => (0, -1),
        _ => (-1, 0),
    };

    /// <summary>Degrees clockwise from north, the way the robot is drawn on screen.</summary>
    public static float Degrees(this Heading heading) => (int)heading * 90f;

    public static string ToName(this Heading heading) => heading.ToString().ToLowerInvariant();

    public static bool TryParse(string? name, out Heading heading)
    {
        switch (name?.Trim().ToLowerInvariant())
        {
            case "north": heading = Heading.North; return true;
            case "east": heading = Heading.East; return true;
            case "south": heading = Heading.South; return true;
            case "west": heading = Heading.West; return true;
            default: heading = Heading.North; return false;
        }
    }
}
