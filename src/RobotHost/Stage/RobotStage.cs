using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Tweening;
using RoboTrail.RobotHost.Host;
using RoboTrail.RobotHost.Programs;
using RoboTrail.RobotHost.Robot;

namespace RoboTrail.RobotHost.Stage;

/// <summary>
/// The robot's stage above the game: it slides in when a run starts, slides out a little after the host
/// has answered, and opens and closes from the corner button. Opened by hand, it stays until closed.
/// </summary>
public sealed class RobotStage : Component
{
    public const float SlideSeconds = 0.45f;
    public const float StayAfterAnswerSeconds = 1.6f;

    private DesktopRobotHost? _host;
    private bool _openedByHand;

    public Element? Panel { get; set; }
    public float ShownX { get; set; }
    public float HiddenX { get; set; }

    /// <summary>True while the panel is on screen or sliding in.</summary>
    public bool IsOpen { get; private set; }

    public DesktopRobotHost? Host
    {
        get => _host;
        set
        {
            if (_host != null)
            {
                _host.RunStarted -= OnRunStarted;
                _host.RunAnswered -= OnRunAnswered;
            }
            _host = value;
            if (_host != null)
            {
                _host.RunStarted += OnRunStarted;
                _host.RunAnswered += OnRunAnswered;
            }
        }
    }

    /// <summary>The corner button: open by hand, or close.</summary>
    public void Toggle()
    {
        if (IsOpen)
        {
            _openedByHand = false;
            Close();
        }
        else
        {
            _openedByHand = true;
            Open();
        }
    }

    /// <summary>The lose pop-up's "Show me": the stage opens, plays the last run again, and stays on its mark until closed.</summary>
    public void ShowAgain()
    {
        _openedByHand = true;
        Open();
        _host?.ReplayLastRun();
    }

    public void Open()
    {
        CancelInvoke(Close);
        if (IsOpen || Panel == null) return;
        IsOpen = true;
        Panel.SetActive(true);
        Tweens.Kill(Panel);
        Panel.MoveLocalX(ShownX, SlideSeconds).SetEase(Ease.OutQuad).SetIgnoreTimeScale();
    }

    public void Close()
    {
        if (!IsOpen || Panel == null) return;
        IsOpen = false;
        var panel = Panel;
        Tweens.Kill(panel);
        panel.MoveLocalX(HiddenX, SlideSeconds).SetEase(Ease.InQuad).SetIgnoreTimeScale().OnComplete(() =>
        {
            if (!IsOpen) panel.SetActive(false);
        });
    }

    protected override void OnDestroy() => Host = null;

    private void OnRunStarted(RunPlayback run) => Open();

    private void OnRunAnswered(ProgramVerdict verdict)
    {
        if (!_openedByHand) Invoke(Close, StayAfterAnswerSeconds);
    }
}
