using RoboTrail.Engine.Core;
using RoboTrail.RobotHost.Protocol;

namespace RoboTrail.RobotHost.Host;

// What the control panel changes besides the battery and the connection; each change is saved.
public sealed partial class DesktopRobotHost
{
    public void SetUpdatePending(bool pending)
    {
        Settings.UpdatePending = pending;
        SaveSettings();
    }

    public void SetSandbox(bool sandbox)
    {
        Settings.Sandbox = sandbox;
        SaveSettings();
    }

    /// <summary>Forgets the saved progress and tells the game to clear its own (code 207).</summary>
    public void ResetProgress()
    {
        _folder.DeleteProgress();
        Log.Info("Robot host: saved progress removed.");
        Outbox.Reply(0.1, new HostEnvelope(HostCodes.ResetData));
    }

    /// <summary>Queues a program text as if the bridge had sent it with code 75 (the command-line window run).</summary>
    public void RunProgram(string programText) => QueueProgram(programText);
}
