using System.Collections;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Tweening;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Robot;

// The connected panel: the robot says hello, and after 1.8 s it rolls off to the right and the home screen
// opens; Back before the roll keeps the child here. And the screen's own handlers for the not-connected panel.
public sealed partial class BluetoothConnectionScreen
{
    public const float ConnectedWaitSeconds = 1.8f;
    public const float SlideSeconds = 0.6f;
    public const float SlideToX = 800f;

    /// <summary>Waits a moment, then shows the connected panel and plays the hello expression on the robot.</summary>
    public IEnumerator ShowRobotConnectedPanel()
    {
        yield return new WaitForSeconds(0.5f);
        // Nothing is loaded for the list any more; the frame's end lets the engine free what was destroyed.
        yield return null;
        On_ConnectionEstablished();
        Bridge.ExpressionPlay(defaultRim);
    }

    public void On_ConnectionEstablished()
    {
        isConnectionEstablishScreen = true;
        if (robotId.Length > 0) Prefs.SetString(LastRobotKey, robotId);
        if (!IsThere(deviceConnectedPanel))
        {
            deviceConnectedPanel = FromTemplate(DeviceConnectedPanelTemplate);
        }
        else
        {
            deviceConnectedPanel!.SetActive(true);
            connectingPanel?.SetActive(false);
        }
        deviceConnectedPanel.SetAsLastSibling();
        deviceConnectedAnimationPanel = deviceConnectedPanel.GetComponentInChildren<FrameAnimation>(includeInactive: true);
        StartCoroutine(OnClick_NextButton_DeviceConnected());
    }

    /// <summary>After 1.8 s, unless Back was pressed, the robot rolls right and the home screen opens.</summary>
    public IEnumerator OnClick_NextButton_DeviceConnected()
    {
        yield return new WaitForSeconds(ConnectedWaitSeconds);
        if (!isConnectionEstablishScreen) yield break;
        isRobotMoving = true;
        if (deviceConnectedAnimationPanel == null)
        {
            StartCoroutine(On_DeviceConnectedAnimationFinish());
            yield break;
        }
        deviceConnectedAnimationPanel.Element.MoveLocalX(SlideToX, SlideSeconds).SetEase(Ease.Linear)
            .OnComplete(() => StartCoroutine(On_DeviceConnectedAnimationFinish()));
    }

    public IEnumerator On_DeviceConnectedAnimationFinish()
    {
        yield return new WaitForSeconds(0);
        isRobotMoving = false;
        if (deviceConnectedAnimationPanel != null) deviceConnectedAnimationPanel.Enabled = false;
        SceneManager.LoadScene(Profiles.ProfileChooser.SceneAfterConnecting());
    }

    /// <summary>The variant end of the slide: stops the animation and hides the whole screen, staying in the scene.</summary>
    public IEnumerator On_DeviceConnectedAnimationFinish_VerifyRobot()
    {
        yield return new WaitForSeconds(0.5f);
        if (deviceConnectedAnimationPanel != null) deviceConnectedAnimationPanel.Enabled = false;
        Element.SetActive(false);
    }

    /// <summary>
    /// Back on the connected panel, before the robot rolls off: the home screen does not open, and the robot
    /// list comes back (the screen starts over and waits for a tap) so the child can pick another robot.
    /// Nothing is left behind on a spinner.
    /// </summary>
    public void OnClick_BackButton_DeviceConnected()
    {
        if (isRobotMoving) return;
        isConnectionEstablishScreen = false;
        deviceConnectedPanel?.SetActive(false);
        connectingPanel?.SetActive(false);
        PickByHandSlot.Value = true;
        SceneManager.LoadScene(SceneManager.ActiveSceneName);
    }

    public void OnClick_BackButton_DeviceNOTConnected() => deviceNOTConnectedPanel?.SetActive(false);

    /// <summary>The screen's Try again: straight to the connected panel, without a new connect request.</summary>
    public void OnClick_TryAgainButton_DeviceNOTConnected()
    {
        connectingPanel?.SetActive(true);
        StartCoroutine(ShowRobotConnectedPanel());
        deviceNOTConnectedPanel?.SetActive(false);
    }
}
