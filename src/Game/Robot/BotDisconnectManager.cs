/*
 * Keeps one subscriber to the bridge's connection reports alive across scene loads. Awake claims
 * the shared slot first, and OnEnable subscribes only the component that holds it. A lost robot
 * and a connect report with a false status both end in OnRobotDisconnect, which shows the screen.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.Bridge;

namespace RoboTrail.Game.Robot;

/// <summary>
/// Lives for the whole run and shows the robot-disconnected screen whenever the host reports the robot lost
/// or a connection failed, in whatever scene the child is.
/// </summary>
public sealed class BotDisconnectManager : Component
{
    private static readonly RunLocal<BotDisconnectManager?> InstanceSlot = new();
    public static BotDisconnectManager? _instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    public Element? disConnectScreen;

    private AndroidInterface? _bridge;

    protected override void Awake()
    {
        if (LiveComponents.IsLive(_instance) && _instance != this)
        {
            Log.Warning("A second BotDisconnectManager was made; it removes itself");
            Element.Destroy(Element);
            return;
        }
        _instance = this;
        Element.DontDestroyOnLoad(Element);
    }

    protected override void OnEnable()
    {
        // A duplicate's destruction waits for the frame's end, so it may still be enabled;
        // subscribing it would handle each report twice.
        if (_instance != this) return;
        _bridge = AndroidInterface.INSTANCE;
        _bridge.Robotconnect += OnRobotConnect;
        _bridge.Robotdisconnect += OnRobotDisconnect;
    }

    protected override void OnDisable()
    {
        // Null means this component never subscribed, as with a duplicate.
        if (_bridge == null) return;
        _bridge.Robotconnect -= OnRobotConnect;
        _bridge.Robotdisconnect -= OnRobotDisconnect;
        _bridge = null;
    }

    protected override void OnDestroy()
    {
        // A duplicate being destroyed must leave the survivor's slot alone.
        if (_instance == this) _instance = null;
    }

    private void OnRobotConnect(AndroidBridgeData envelope)
    {
        if (!envelope.status) OnRobotDisconnect();
    }

    private void OnRobotDisconnect() => disConnectScreen?.SetActive(true);
}
