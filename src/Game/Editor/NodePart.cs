namespace RoboTrail.Game.Editor;

/// <summary>
/// One part on a block node's row that shows a field's value: a white pill (its element and text names, the names
/// the pop-ups write to) or the light's colour swatch.
/// </summary>
public sealed record NodePart(string Name, string TextName, bool Arrow = true)
{
    /// <summary>The light's round colour swatch ("color") with the colour's name beside it.</summary>
    public static readonly NodePart Swatch = new("color", "");
}
