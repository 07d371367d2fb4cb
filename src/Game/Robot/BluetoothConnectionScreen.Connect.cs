using System.Collections;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Game.Bridge;

namespace RoboTrail.Game.Robot;

// The update check and the connection: a tap or the single-robot rule asks the host about an update (36),
// then connects (8) and follows the reports 8, 16, 13 and 0 until the robot is ready. A host that stays
// silent for 20 s on either wait brings up the not-connected panel instead of a spinner for ever.
public sealed partial class BluetoothConnectionScreen
{
    public const float HostSilenceSeconds = 20f;

    private enum HostWait { None, UpdateAnswer, RobotReady }

    private HostWait _waiting;

    /// <summary>The wait that ran out last, so Try again repeats the step that got no answer.</summary>
    private HostWait _silentWait;

    /// <summary>Starts the update check for the picked robot.</summary>
    public void OnClick_MenuButton(string btnID)
    {
        loaderPanel?.SetActive(true);
        loaderPanel?.SetAsLastSibling();
        robotId = btnID ?? "";
        Bridge.CheckForUpdate(robotId);
        Wait(HostWait.UpdateAnswer);
    }

    /// <summary>The host's answer to the update check: stop for a mandatory update, otherwise connect.</summary>
    public void AndroidInterface_INSTANCE_AppUpdate(AndroidBridgeData envelope)
    {
        if (_waiting != HostWait.UpdateAnswer)
        {
            Log.Warning("An update answer came while none was awaited; it is ignored");
            return;
        }
        StopWaiting();
        try
        {
            loaderPanel?.SetActive(false);
            Log.Info("APPPPP UPPPPDDAATTEEEE     :::" + (envelope.status ? "True" : "False"));
            if (envelope.status)
            {
                mandetoryUpdate?.SetActive(true);
                mandetoryUpdate?.SetAsLastSibling();
                return;
            }
            StartCoroutine(Start_ConnectingToRobotProcess(robotId));
        }
        catch (Exception e)
        {
            Log.Error("Exception in app update " + e.StackTrace);
            StartCoroutine(Start_ConnectingToRobotProcess(robotId));
        }
    }

    /// <summary>Shows the connecting panel (made from its template the first time) and asks the host to connect.</summary>
    public IEnumerator Start_ConnectingToRobotProcess(string btnID)
    {
        yield return new WaitForSeconds(0.1f);
        if (!IsThere(connectingPanel))
        {
            connectingPanel = FromTemplate(ConnectingPanelTemplate);
            // The list is not needed again: Back on the not-connected panel starts the scene over.
            if (deviceListPanel != null) Element.Destroy(deviceListPanel);
        }
        else
        {
            connectingPanel!.SetActive(true);
        }
        deviceListPanel?.SetActive(false);
        Bridge.RobotConnect(btnID);
        Wait(HostWait.RobotReady);
    }

    public void OnRobotConnected(AndroidBridgeData envelope)
    {
        if (!envelope.status)
        {
            On_ConnectionFailed();
            return;
        }
        HeardFromHost();
        StartCoroutine(PlayExpr());
    }

    public void OnA2DPInit(AndroidBridgeData envelope)
    {
        if (!envelope.status) On_ConnectionFailed();
        else HeardFromHost();
    }

    public void OnSpeechRecoInit() => HeardFromHost();

    /// <summary>Text-to-speech is ready: the report that moves the screen on to the connected panel.</summary>
    public void OnInitTTS()
    {
        if (_waiting == HostWait.RobotReady) StopWaiting();
        StartCoroutine(ShowRobotConnectedPanel());
    }

    public IEnumerator PlayExpr()
    {
        yield return new WaitForSeconds(0.5f);
    }

    /// <summary>Shows the not-connected panel, made from its template the first time.</summary>
    public void On_ConnectionFailed()
    {
        StopWaiting();
        _silentWait = HostWait.None;
        loaderPanel?.SetActive(false);
        if (!IsThere(deviceNOTConnectedPanel)) deviceNOTConnectedPanel = FromTemplate(DeviceNotConnectedPanelTemplate);
        else deviceNOTConnectedPanel!.SetActive(true);
        deviceNOTConnectedPanel.SetAsLastSibling();
    }

    /// <summary>
    /// Try again on the not-connected panel: when the update check got no answer it is asked again; otherwise
    /// the panel asks the host to retry the link and the connecting panel waits for the reports once more.
    /// </summary>
    public void TryAgainAfterFailure(DeviceNOTConnectedPanel? panel)
    {
        deviceNOTConnectedPanel?.SetActive(false);
        if (_silentWait == HostWait.UpdateAnswer)
        {
            _silentWait = HostWait.None;
            OnClick_MenuButton(robotId);
            return;
        }
        panel?.OnClick_TryAgainButton_DeviceNotConnected();
        if (IsThere(connectingPanel)) connectingPanel!.SetActive(true);
        Wait(HostWait.RobotReady);
    }

    private void Wait(HostWait what)
    {
        _waiting = what;
        CancelInvoke(OnHostSilent);
        Invoke(OnHostSilent, HostSilenceSeconds);
    }

    /// <summary>A report from the host while it connects: the silence starts again from now.</summary>
    private void HeardFromHost()
    {
        if (_waiting == HostWait.RobotReady) Wait(HostWait.RobotReady);
    }

    private void StopWaiting()
    {
        _waiting = HostWait.None;
        CancelInvoke(OnHostSilent);
    }

    private void OnHostSilent()
    {
        var what = _waiting;
        if (what == HostWait.None) return;
        Log.Error(what == HostWait.UpdateAnswer
            ? $"The host did not answer the update check for {robotId} within {HostSilenceSeconds:0} s; showing the not-connected panel"
            : $"The host did not report {robotId} ready within {HostSilenceSeconds:0} s; showing the not-connected panel");
        On_ConnectionFailed();
        _silentWait = what;
    }

    /// <summary>A panel made from its template under the screen, centred on it.</summary>
    private Element FromTemplate(string template)
    {
        var panel = Prefabs.Instantiate(template);
        panel.SetParent(Element, worldPositionStays: false);
        panel.AnchoredPosition = System.Numerics.Vector2.Zero;
        return panel;
    }
}
