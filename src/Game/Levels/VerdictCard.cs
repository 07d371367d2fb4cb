using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Levels;

/// <summary>
/// A lose or obstacle pop-up that tells the truth: its message is the robot's sentence for the run when the robot
/// has one (else the card's own words), and its "Show me" button, there only when the robot can show where, puts
/// the run's mark back on the robot's stage.
/// </summary>
public sealed class VerdictCard : Component
{
    public Text? message;
    public string defaultMessage = "";
    public Element? showAgain;
    public Element? ok;

    /// <summary>Where the card's main button sits alone and beside "Show me" (its local x).</summary>
    public float okAloneX;
    public float okBesideX;

    /// <summary>Fills the card from the robot's explanation of the last run.</summary>
    public void Refresh()
    {
        var sentence = RunExplanation.Sentence;
        if (message != null) message.Value = sentence ?? defaultMessage;
        var canShow = sentence != null;
        showAgain?.SetActive(canShow);
        if (ok != null) ok.LocalPosition = ok.LocalPosition with { X = canShow ? okBesideX : okAloneX };
    }

    /// <summary>The "Show me" button: the card closes through its own button and the mark comes back.</summary>
    public void ShowAgain()
    {
        ok?.GetComponent<Button>()?.OnClick.Invoke();
        RunExplanation.Source?.ShowAgain();
    }
}
