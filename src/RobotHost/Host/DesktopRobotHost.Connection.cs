using RoboTrail.Engine.Core;
using RoboTrail.RobotHost.Protocol;

namespace RoboTrail.RobotHost.Host;

// The robot's Bluetooth link: connect (8), the audio link (16), losing the robot (9).
public sealed partial class DesktopRobotHost
{
    private const double ConnectDelay = 1.0;
    private const double AudioLinkDelay = 0.4;

    private string? _requestedRobot;
    private bool _releasedByGame;

    /// <summary>The name of the connected robot; null when none is.</summary>
    public string? ConnectedRobot { get; private set; }

    public bool IsConnected => ConnectedRobot != null;

    /// <summary>The robot was lost or disconnected since it last connected; programs cannot run.</summary>
    public bool IsRobotLost { get; private set; }

    /// <summary>The next connection attempt fails (the control panel sets it).</summary>
    public bool FailNextConnection { get; set; }

    /// <summary>The next connection attempt gets no answer at all, as a robot that hangs while pairing (the control panel sets it).</summary>
    public bool HangNextConnection { get; set; }

    public event Action? ConnectionChanged;

    /// <summary>The robot is there to run programs: not lost or let go since it last connected.</summary>
    private bool RobotIsThere => !IsRobotLost && !_releasedByGame;

    /// <summary>The robot goes out of reach: the host reports the disconnect.</summary>
    public void LoseRobot()
    {
        if (!IsConnected)
        {
            Log.Info("Robot host: no robot is connected to lose.");
            return;
        }
        Log.Warning($"Robot host: robot {ConnectedRobot} was lost.");
        ConnectedRobot = null;
        IsRobotLost = true;
        ConnectionChanged?.Invoke();
        Outbox.Reply(0, new HostEnvelope(HostCodes.RobotDisconnect));
    }

    private void Connect(string name)
    {
        _requestedRobot = name;
        if (HangNextConnection)
        {
            HangNextConnection = false;
            Log.Warning($"Robot host: the connection to {name} hangs (as asked); nothing is reported.");
            return;
        }
        if (FailNextConnection)
        {
            FailNextConnection = false;
            Log.Warning($"Robot host: the connection to {name} failed (as asked).");
            Outbox.Reply(ConnectDelay, new HostEnvelope(HostCodes.RobotConnect, name, false));
            return;
        }
        if (!Settings.Robots.Contains(name))
        {
            Log.Warning($"Robot host: there is no robot named \"{name}\" to connect.");
            Outbox.Reply(ConnectDelay, new HostEnvelope(HostCodes.RobotConnect, name, false));
            return;
        }
        Outbox.Reply(ConnectDelay, new HostEnvelope(HostCodes.RobotConnect, name, true));
        Outbox.After(ConnectDelay, () =>
        {
            ConnectedRobot = name;
            IsRobotLost = false;
            _releasedByGame = false;
            Log.Info($"Robot host: connected to {name}.");
            ConnectionChanged?.Invoke();
        });
    }

    private void InitAudioLink(string name)
    {
        var ready = IsConnected && (string.IsNullOrEmpty(name) || name == ConnectedRobot);
        Outbox.Reply(AudioLinkDelay, new HostEnvelope(HostCodes.InitA2dp, name, ready));
        if (ready) Outbox.Reply(0.1, new HostEnvelope(HostCodes.SpeechRecoInit, "", true));
    }

    private void Disconnect()
    {
        if (IsConnected)
        {
            Log.Info($"Robot host: disconnected from {ConnectedRobot}.");
            // A robot the game let go runs no programs until it connects again.
            _releasedByGame = true;
        }
        ConnectedRobot = null;
        ConnectionChanged?.Invoke();
        Outbox.Reply(0.2, new HostEnvelope(HostCodes.RobotDisconnect));
    }

    private void RetryConnection()
    {
        if (_requestedRobot == null)
        {
            Log.Info("Robot host: no robot to try again.");
            return;
        }
        Log.Info($"Robot host: trying {_requestedRobot} again.");
        Connect(_requestedRobot);
    }
}
