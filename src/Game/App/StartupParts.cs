using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>Parts the start-up screens share beyond <see cref="UiParts"/>.</summary>
public static class StartupParts
{
    /// <summary>A quiet button for the second choice on a panel: white, outlined, dark words.</summary>
    public static Button SoftButton(Element parent, string name, string label, float x, float y, float width, float height, Action onClick)
    {
        var button = Button(parent, name, label, x, y, width, height, Theme.Card, onClick);
        var image = button.GetComponent<Image>()!;
        image.OutlineColor = Theme.Track;
        image.OutlineWidth = 3;
        button.Element.Find("Text")!.GetComponent<Text>()!.Color = Theme.Ink;
        return button;
    }
}
