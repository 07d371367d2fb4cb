using RoboTrail.Engine.Core;
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Robot;

/// <summary>One robot in the list: a tap marks the card and starts the connection to that robot.</summary>
public sealed class BluetoothMenuButton : Component, IPointerClickHandler
{
    public static readonly Color SelectedColor = new(46, 159, 216, 255);

    public Image? menuIcon;
    public Text? title;
    public string btnID = "";

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public void OnClick()
    {
        var image = GetComponent<Image>();
        if (image != null) image.Color = SelectedColor;
        BluetoothConnectionScreen.instance?.OnClick_MenuButton(btnID);
        Log.Info("Selected bot is " + btnID);
    }
}
