using RoboTrail.Engine.Audio;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.RobotHost.Host;

namespace RoboTrail.RobotHost.Stage;

/// <summary>
/// The speaker beside the robot's bubble: it shows while the robot says something (or the stage marks where a run
/// went its own way) and reads that sentence aloud; a second tap stops it. Hidden where speech cannot be heard.
/// </summary>
public sealed class BubbleSpeaker : Component
{
    public DesktopRobotHost? Host;
    public Image? Face;

    /// <summary>The sentence in the robot's bubble now, if any.</summary>
    public string? Sentence
    {
        get
        {
            if (Host == null) return null;
            if (Host.Display.SpeechAt(Host.Now) is { } said) return said;
            return Host.CurrentRun == null && Host.Miss is { } miss && (Host.PreviousRun == null || Host.PreviousRun.Mat.Id == Host.Mat.Id) ? miss.Sentence : null;
        }
    }

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(Tapped);

    protected override void LateUpdate()
    {
        var shown = SpeechService.Current.IsAvailable && Sentence != null;
        if (Face != null) Face.Enabled = shown;
        if (GetComponent<Button>() is { } button) button.Interactable = shown;
    }

    public void Tapped()
    {
        if (Sentence is { } sentence) SpeechService.Current.SpeakOrStop(this, sentence);
    }
}
