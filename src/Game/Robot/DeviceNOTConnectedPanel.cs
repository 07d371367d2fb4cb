using RoboTrail.Engine.Input;
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Levels;

namespace RoboTrail.Game.Robot;

/// <summary>The not-connected panel's own buttons: Back (and the device's back key) starts the connection over.</summary>
public sealed class DeviceNOTConnectedPanel : Component
{
    public Element? parent;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) OnClick_BackButton_DeviceNotConnected();
    }

    public void OnClick_BackButton_DeviceNotConnected() => SceneManager.LoadScene(SceneNames.BotSelection);

    public void OnClick_TryAgainButton_DeviceNotConnected() => AndroidInterface.INSTANCE.OnClick_TryAgainBlueTooth();

    public void DisableMe() => Element.SetActive(false);
}
