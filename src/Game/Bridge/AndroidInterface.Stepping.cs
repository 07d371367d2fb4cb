using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Bridge;

// A stepped run: the program is sent once, then the robot is moved on block by block (see StepCodes).
public sealed partial class AndroidInterface
{
    private readonly CallbackList<AndroidBridgeData> _stepheld = new("StepHeld");

    /// <summary>The program text last sent to run, block by block or not.</summary>
    public string LastProgram { get; private set; } = "";

    /// <summary>Raised when the robot waits before a block of a stepped run; data names the block and its loop turns.</summary>
    public event Action<AndroidBridgeData> StepHeld
    {
        add => _stepheld.Add(value);
        remove => _stepheld.Remove(value);
    }

    /// <summary>Sends a program to run block by block; announced to the host as a run, like Play's.</summary>
    public void sendXMLToAndroidStepped(string program)
    {
        Log.Info("Sending to Android, block by block : " + program);
        LastProgram = program ?? "";
        SendBotEvent(BotEvent.CODE_RUN);
        Send(StepCodes.STEP_PROGRAM, data: program, status: true);
    }

    /// <summary>The robot runs the block it waits before, and waits again before the next.</summary>
    public void StepNext() => Send(StepCodes.STEP_NEXT);

    /// <summary>The robot runs the rest of a stepped program without waiting.</summary>
    public void StepRest() => Send(StepCodes.STEP_REST);
}
