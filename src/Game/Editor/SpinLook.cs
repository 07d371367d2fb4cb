using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Editor;

/// <summary>
/// A turn of 360 degrees is a spin in place, and every node, toolbox entry and level block shows it as one: titled
/// "Rotate", with no degrees pill, and its direction read as clockwise or anti-clockwise.
/// </summary>
public static class SpinLook
{
    public const string Title = "Rotate";

    /// <summary>True for a turn block whose degrees field holds 360.</summary>
    public static bool IsSpin(string type, string? degrees) => type == "turn" && degrees == "360";

    /// <summary>Shows the spin on a turn's element: <paramref name="title"/> is the text that names the block.</summary>
    public static void Show(Element element, Text? title, string? direction)
    {
        MenuParts.Show(element, "MoveSteps", false);
        if (title != null) title.Value = Title;
        if (direction == "right") MenuParts.SetText(element, "MoveType/Text", "Clockwise");
        else if (direction == "left") MenuParts.SetText(element, "MoveType/Text", "Anti-Clockwise");
    }
}
