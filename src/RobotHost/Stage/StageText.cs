using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.RobotHost.Stage;

/// <summary>The one-line texts of the robot's stage and control panel.</summary>
internal static class StageText
{
    /// <summary>A text whose element's upper-left corner sits at <paramref name="topLeft"/>.</summary>
    public static Text Label(Element parent, string name, string value, float size, FontWeight weight, Color color, Vector2 topLeft, Vector2 box)
    {
        var element = new Element(name, parent) { Size = box, Pivot = new Vector2(0, 1), LocalPosition = new Vector3(topLeft, 0) };
        var text = element.AddComponent<Text>();
        text.Value = value;
        text.Size = size;
        text.Weight = weight;
        text.Color = color;
        text.WordWrap = false;
        return text;
    }
}
