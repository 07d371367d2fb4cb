using RoboTrail.Game.Levels;
using RoboTrail.RobotHost.Host;
using RoboTrail.RobotHost.Stage;

namespace RoboTrail.Desktop;

/// <summary>The desktop robot explains its runs to the play area: its sentence, the block that went wrong, and its stage's mark.</summary>
internal sealed class HostRunExplainer(DesktopRobotHost host, RobotStage stage) : IRunExplainer
{
    public string? Sentence => host.Miss?.Sentence;

    public int BlockIndex => host.Miss?.BlockIndex ?? -1;

    public void ShowAgain() => stage.ShowAgain();

    public void ProgramChanged() => host.ClearMiss();
}
